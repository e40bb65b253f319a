using System.Globalization;
using System.Runtime.CompilerServices;
using Corvane;
using Evenstep.Numerics;
using Evenstep.Tables;

namespace Evenstep.Battles;

public partial class BattleActor
{
    // A property rather than a static field, so that it folds into a constant with no initialisation check.
    private static sfloat PositionWeight => (sfloat)10;

    /// <summary>Buffs beyond this many, which actors seldom hold, are hashed whole in every tick.</summary>
    private const int KeptBuffCrcs = 4;

    // Attributes seldom change, and buffs only in their times left, but in every tick.
    private KeptCrc<CfgActor> attributesCrc;
    private readonly KeptCrc<CfgBuff>[] buffCrcs = new KeptCrc<CfgBuff>[KeptBuffCrcs];

    // What the attributes' and the position's part of the checksum was last made of, and what it came to: most
    // actors stand still in most ticks.
    private PlacedOf placedOf;
    private int placedCrc;

    /// <summary>The actor's term of the battle checksum: attributes, position, cooldowns and buffs.</summary>
    public int GetCrc32() => GetCrc32WithoutCooldowns() + m_BattleActorSkillMgr.GetCrc32();

    /// <summary>The actor's term without that of its cooldowns.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal int GetCrc32WithoutCooldowns()
    {
        int crc = PlacedCrc();
        ReadOnlySpan<CfgBuff> buffs = m_ActorBuffMgr.Buffs.Items;

        // Most actors hold no buff in most ticks: the array of kept CRCs, an object of its own, is then not read.
        if (buffs.IsEmpty)
            return crc;
        Span<KeptCrc<CfgBuff>> kept = buffCrcs;
        for (int i = 0; i < buffs.Length; i++)
            crc += i < kept.Length ? kept[i].OfChanging(in buffs[i]) : SafeProxy.GetCrc323(buffs[i]);
        return crc;
    }

    /// <summary>The live attributes as comma-separated text.</summary>
    public string Serreal()
    {
        ref readonly CfgActor a = ref m_cfgActor;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{a.iActorId},{a.iBlood},{a.iAttack},{a.iDefend},{a.iSoul},{a.FDodge},{a.FHit},{a.FDoubleDamge},"
                + $"{a.FDoubleDefend},{a.FDamge},{a.FDefend},{a.FCritical},{a.FCritical_D},{a.SuperArmor}"
        );
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int PlacedCrc()
    {
        int attributes = attributesCrc.Of(in m_cfgActor);
        sfloat x = Transform.x;
        sfloat y = Transform.y;
        ref readonly PlacedOf of = ref placedOf;
        if (of.Taken && ((uint)(attributes ^ of.AttributesCrc) | (x.RawValue ^ of.X) | (y.RawValue ^ of.Y)) == 0)
            return placedCrc;
        return Place(attributes, x, y);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private int Place(int attributes, sfloat x, sfloat y)
    {
        // Drops low bits by way of sfloat, and takes the height y, not z: every peer and saved replay does.
        int crc = (int)(x * PositionWeight + (sfloat)attributes);
        placedCrc = (int)(y * PositionWeight + (sfloat)crc);
        placedOf = new PlacedOf(true, attributes, x.RawValue, y.RawValue);
        return placedCrc;
    }

    /// <summary>
    /// What the placed part was made of. It is one field of 16 bytes, as a nullable tuple of the three was, so that the
    /// fields after it in the actor lie where they did: trees that read an actor's fields many times a tick run
    /// faster or slower by a tenth and more as those fields move across the processor's cache lines.
    /// </summary>
    private readonly record struct PlacedOf(bool Taken, int AttributesCrc, uint X, uint Y);
}
