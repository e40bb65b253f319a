using Evenstep.Numerics;
using Evenstep.Tables;

namespace Evenstep.Battles;

/// <summary>Operations on a buff row that serves as a live buff.</summary>
public static class CfgBuffExtend
{
    /// <summary>Shortens the time that the buff has left.</summary>
    public static void SubTime(this ref CfgBuff cfgBuff, sfloat time) => cfgBuff.FTime -= time;

    /// <summary>Does nothing: a live buff holds nothing that needs releasing.</summary>
    public static void Reset(this ref CfgBuff cfgBuff) { }
}
