using System.Runtime.InteropServices;
using Evenstep.Fixed;

namespace Evenstep.Players;

/// <summary>One player in the rank-battle list.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
public record struct PlayerToActorDataBase
{
    public int Id;
    public Arrray16Byte IlayerName;
    public short PlayerLvl;
    public short rank;
}

/// <summary>One guild in the guild ranking.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
public record struct GameGuidDataBase
{
    public Arrray16Byte Name;
    public short Lvl;
    private readonly Gap<ushort> gap;
    public long Capabilities;
}

/// <summary>One player in a ranking by a 64-bit value.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
public record struct PlayerCan
{
    public Arrray16Byte IlayerName;
    public long Can;

    public PlayerCan(Arrray16Byte ilayerName, long can)
    {
        IlayerName = ilayerName;
        Can = can;
    }
}

/// <summary>One player in the ranking by scene level.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
public record struct PlayerSceneRankDataBase
{
    public Arrray16Byte IlayerName;
    public int SceneLvl;

    public PlayerSceneRankDataBase(Arrray16Byte ilayerName, int sceneLvl)
    {
        IlayerName = ilayerName;
        SceneLvl = sceneLvl;
    }
}
