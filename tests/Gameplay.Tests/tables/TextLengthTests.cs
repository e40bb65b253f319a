/*
 * Loads four in-memory rows into the shared CfgActive table, two of them with a negative text
 * length, and checks which rows survive, what is logged and what the checksum covers.
 */
using System.IO.Hashing;
using System.Runtime.InteropServices;
using Evenstep.Fixed;
using Evenstep.Tables;

namespace Evenstep.Tests.Tables;

/// <summary>No text can be read with a negative length, so a file's row that holds one is left out as it loads.</summary>
public sealed class TextLengthTests : IDisposable
{
    private static MyTable<CfgActive> Activities => MyTable<CfgActive>.Ins;

    public void Dispose() => Activities.Dispose();

    [Fact]
    public void ARowWithATextOfNegativeLengthIsLeftOutAndNamed()
    {
        CfgActive[] rows = [Row(1), Row(2), Row(3), Row(4)];
        rows[1].TaskNameS.Get(3).len = -1;
        rows[2].name.len = -4;
        // Too long is not negative: this row is kept, and reading the text stops at Arrray16U.max
        // characters.
        rows[3].icon.len = 1000;
        byte[] file = MemoryMarshal.AsBytes(rows.AsSpan()).ToArray();

        using var log = new CapturedLog();
        Activities.Init(new MemoryStream(file), TableKey<CfgActive>.Comparer);

        Assert.Equal([1, 4], Activities.Data.ToArray().Select(row => row.id));
        Assert.True(Activities.Find(2).IsEmpty());
        // The checksum covers the whole file, including the rows left out.
        Assert.Equal((int)Crc32.HashToUInt32(file), Activities.Crc32);
        // The later row is reported first, and index 3 of TaskNameS is named t4.
        Assert.Equal(
            [
                "error: Table Active, row 3: name has the length -4; the row is not used.",
                "error: Table Active, row 2: TaskNameS.t4 has the length -1; the row is not used.",
            ],
            log.Lines
        );
        Assert.Equal(new string('\0', Arrray16U.max), Activities.Find(4).icon.ToString());
    }

    private static CfgActive Row(int id) => new() { id = id };
}
