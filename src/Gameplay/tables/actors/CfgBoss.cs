using System.Runtime.InteropServices;
using Evenstep.Fixed;
using Evenstep.Numerics;

namespace Evenstep.Tables;

/// <summary>One boss kind, or the innate skills of one pet actor kind.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public record struct CfgBoss : ItfMyData
{
    /// <summary>A boss id, or a pet's actor kind.</summary>
    public int iBossid;

    /// <summary>The full skill ids learned at creation; id 0 is skipped.</summary>
    public Array6<int> iSkills;

    public Array6<int> iBuffers;

    /// <summary>The boss's <see cref="CfgActor"/> kind; unused for a pet.</summary>
    public int iActorId;

    public short gridMin;
    public short gridMax;
    public Array5<sfloat> possible;
    public Array5<sfloat> possibleSkill;
    public int num;
    public int skillMin;
    public int skillMax;
    public short LvlMin;
    public short LvlMax;

    public readonly bool IsEmpty() => iBossid == 0;
}
