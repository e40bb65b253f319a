using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Corvane;
using Evenstep.Numerics;
using Evenstep.Tables;

namespace Evenstep.Battles;

public partial class BattleActor
{
    // A property rather than a static field, so that it folds into a constant with no initialisation check.
    private static sfloat PositionWeight => (sfloat)10;

    // A pair that always belongs together: attribute bytes, at first all zero, and their CRC.
    private readonly byte[] hashedAttributes = new byte[Unsafe.SizeOf<CfgActor>()];
    private int attributesCrc = SafeProxy.GetCrc323(default(CfgActor));

    // What the attributes' and the position's part of the checksum was last made of, and what it came to: most
    // actors stand still in most ticks.
    private (int AttributesCrc, uint X, uint Y)? placedOf;
    private int placedCrc;

    /// <summary>The actor's term of the battle checksum: attributes, position, cooldowns and buffs.</summary>
    public int GetCrc32() => GetCrc32WithoutCooldowns() + m_BattleActorSkillMgr.GetCrc32();

    /// <summary>The actor's term without that of its cooldowns.</summary>
    internal int GetCrc32WithoutCooldowns()
    {
        int crc = PlacedCrc();
        foreach (ref readonly CfgBuff buff in m_ActorBuffMgr.Buffs.Items)
            crc += SafeProxy.GetCrc323(buff);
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

    private int PlacedCrc()
    {
        var of = (AttributesCrc(), Transform.x.RawValue, Transform.y.RawValue);
        if (of != placedOf)
        {
            // Drops low bits by way of sfloat, and takes the height y, not z: every peer and saved replay does.
            int crc = (int)(Transform.x * PositionWeight + (sfloat)of.Item1);
            placedCrc = (int)(Transform.y * PositionWeight + (sfloat)crc);
            placedOf = of;
        }
        return placedCrc;
    }

    /// <summary>
    /// Attributes seldom change, and comparing is cheaper than hashing. Every byte is compared, so no write is missed.
    /// </summary>
    private int AttributesCrc()
    {
        ReadOnlySpan<byte> attributes = MemoryMarshal.AsBytes(new ReadOnlySpan<CfgActor>(in m_cfgActor));
        if (!attributes.SequenceEqual(hashedAttributes))
        {
            attributes.CopyTo(hashedAttributes);
            attributesCrc = SafeProxy.GetCrc323(m_cfgActor);
        }
        return attributesCrc;
    }
}
