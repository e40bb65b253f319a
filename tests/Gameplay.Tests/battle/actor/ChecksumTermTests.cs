using System.IO.Hashing;
using System.Runtime.InteropServices;
using Evenstep.Battles;
using Evenstep.Numerics;
using Evenstep.Tables;

namespace Evenstep.Tests.Battles;

/// <summary>
/// An actor's term of the battle checksum, which keeps its last parts, judged by the plain arithmetic of each tick: the
/// framework's CRC of the attributes' bytes, carried through the weighted position in sfloat.
/// </summary>
public class ChecksumTermTests
{
    private static readonly sfloat Weight = (sfloat)10;

    private static int Plain(BattleActor actor)
    {
        CfgActor attributes = actor.m_cfgActor;
        int crc = (int)Crc32.HashToUInt32(MemoryMarshal.AsBytes(new ReadOnlySpan<CfgActor>(in attributes)));
        crc = (int)(actor.Transform.x * Weight + (sfloat)crc);
        return (int)(actor.Transform.y * Weight + (sfloat)crc);
    }

    /// <summary>
    /// A new actor's first term must be right where it matches what the actor keeps before any term is taken, all
    /// zeros: attributes whose CRC is 0, at +0, +0. Then it must follow every change, of the attributes, the position,
    /// both, or neither, by any field and any value, and back to where it was.
    /// </summary>
    [Fact]
    public void TheAttributesAndPositionTermIsThePlainOneFromTheFirstTickOn()
    {
        var actor = new BattleActor { m_cfgActor = WithCrcZero(new CfgActor { iActorId = 7, iBlood = 900 }) };
        Assert.Equal(0, Plain(actor));
        Assert.Equal(0, actor.GetCrc32());

        var random = new Random(31);
        CfgActor first = actor.m_cfgActor;
        for (int tick = 0; tick < 20_000; tick++)
        {
            int change = random.Next(6);
            if (change is 1 or 3)
                actor.m_cfgActor.iBlood -= random.Next(1, 50);
            if (change == 2)
            {
                Span<byte> bytes = MemoryMarshal.AsBytes(new Span<CfgActor>(ref actor.m_cfgActor));
                bytes[random.Next(bytes.Length)] ^= (byte)random.Next(1, 256);
            }
            if (change is 3 or 4)
            {
                uint Coordinate() => (uint)random.Next(4) == 0 ? (uint)random.Next(2) << 31 : (uint)random.Next();
                actor.Transform = new float3(sfloat.FromRaw(Coordinate()), sfloat.FromRaw(Coordinate()), sfloat.One);
            }
            if (change == 5)
                (actor.m_cfgActor, actor.Transform) = (first, default);
            Assert.True(Plain(actor) == actor.GetCrc32(), $"tick {tick}, change {change}");
        }
    }

    /// <summary>
    /// The record with its last four bytes set so that its CRC is 0. The CRC is affine in the bytes, so the bits of
    /// those four that flip a CRC of 0 into the record's own are found by elimination over what each bit alone flips.
    /// </summary>
    private static CfgActor WithCrcZero(CfgActor record)
    {
        Span<byte> bytes = MemoryMarshal.AsBytes(new Span<CfgActor>(ref record));
        Span<byte> last = bytes[^4..];
        last.Clear();
        uint target = Crc32.HashToUInt32(bytes);

        // Each row: what one bit flips in the CRC, beside the bits of the last four bytes it stands for.
        var rows = new List<(uint Flips, uint Bits)>();
        for (int bit = 0; bit < 32; bit++)
        {
            last.Clear();
            last[bit / 8] = (byte)(1 << (bit % 8));
            rows.Add((Crc32.HashToUInt32(bytes) ^ target, 1u << bit));
        }
        uint chosen = 0;
        for (int column = 31; column >= 0; column--)
        {
            int pivot = rows.FindIndex(row => (row.Flips >> column & 1) != 0);
            Assert.True(pivot >= 0, "the last four bytes reach every CRC");
            (uint flips, uint bits) = rows[pivot];
            rows.RemoveAt(pivot);
            for (int i = 0; i < rows.Count; i++)
            {
                if ((rows[i].Flips >> column & 1) != 0)
                    rows[i] = (rows[i].Flips ^ flips, rows[i].Bits ^ bits);
            }
            if ((target >> column & 1) != 0)
            {
                target ^= flips;
                chosen ^= bits;
            }
        }
        BitConverter.TryWriteBytes(last, chosen);
        Assert.Equal(0u, Crc32.HashToUInt32(bytes));
        return record;
    }
}
