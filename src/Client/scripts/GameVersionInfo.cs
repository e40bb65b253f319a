namespace ResourceCore;

/// <summary>A description of a build, for people: the game reads none of it.</summary>
public sealed class GameVersionInfo
{
    public string _strGameName = "";
    public string _strPlatform = "";
    public string _strThirdPlat = "";
    public string _strVersion = "";
    public string _strBaseServerAddressesUrl = "";
}
