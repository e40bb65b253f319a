namespace Evenstep.Players;

/// <summary>Two level settings kept for the client code module.</summary>
public static class ConfigLvl
{
    public static int UpLvlLim = 3;
    public static int GoBattale = 3;
}
