using System.Runtime.InteropServices;
using Evenstep.Numerics;

namespace Evenstep.Tables;

/// <summary>A boss's attributes per boss level. Multiplied by the level, they replace those of its actor row.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public record struct CfgActorBossUp : ItfMyData
{
    /// <summary>The boss's <see cref="CfgActor"/> kind, not its boss id.</summary>
    public int iActorId;

    // Named like integers, but fractional: the product with the level is what gets truncated.
    public sfloat iBlood;
    public sfloat iAttack;
    public sfloat idefend;
    public sfloat iSoul;
    public sfloat FCritical;
    public sfloat FCritical_D;
    public sfloat FDodge;
    public sfloat FHit;
    public sfloat FDoubleDamge;
    public sfloat FDoubleDefend;
    public sfloat FDamge;
    public sfloat FDefend;

    public readonly bool IsEmpty() => iActorId == 0;
}
