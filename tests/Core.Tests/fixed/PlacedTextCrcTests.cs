/*
 * Compares checksums put together from separately summed parts with the plain checksum from
 * PlainTextRecord. A part depends on its units and their place, and parts combine by exclusive or,
 * so pieces may be summed in any order and by different methods. The length needs a part of its
 * own, which either Finish or Ending supplies. Both tests use these rules, one on random cuts and
 * one at chosen places.
 */
using System.Runtime.InteropServices;
using Evenstep.Fixed;

namespace Evenstep.Tests.Fixed;

/// <summary>The checksum summed from the units' places, judged by a plain CRC-32 of the 516 bytes written out.</summary>
public class PlacedTextCrcTests
{
    /// <summary>
    /// Texts of every length a buffer takes, cut into pieces at random, each piece summed in one of the three ways and
    /// the pieces taken in a random order.
    /// </summary>
    [Fact]
    public void AnyTextSummedInPiecesIsTheCrcOfTheBufferThatHoldsIt()
    {
        const int Seed = 11;
        var random = new Random(Seed);
        for (int round = 0; round < 3000; round++)
        {
            // The first 257 rounds take the lengths 0 to 256 in turn, and later ones draw from the
            // same range.
            int length = round <= 256 ? round : random.Next(257);
            int widest = random.Next(3) switch
            {
                0 => 128,
                1 => 0x300,
                _ => 0x10000,
            };
            char[] text = [.. Enumerable.Range(0, length).Select(_ => (char)random.Next(widest))];

            var pieces = new List<(int Start, int End)>();
            for (int start = 0; start < length; )
            {
                // The 1 keeps a piece from being empty, so the loop moves on. Half of the draws
                // allow at most 4 units, the others up to 80.
                int end = Math.Min(length, start + 1 + random.Next(random.Next(2) == 0 ? 4 : 80));
                pieces.Add((start, end));
                start = end;
            }

            // The last piece may end the text, with the length's part.
            (int Start, int End)? last = length > 0 && random.Next(2) == 0 ? pieces[^1] : null;
            // The ending piece is summed with the length further down, so leaving it in the list
            // would count it twice, and the two would cancel out.
            if (last is not null)
                pieces.RemoveAt(pieces.Count - 1);
            random.Shuffle(CollectionsMarshal.AsSpan(pieces));

            uint parts = 0;
            foreach ((int start, int end) in pieces)
            {
                ReadOnlySpan<char> piece = text.AsSpan(start, end - start);
                parts ^= random.Next(3) switch
                {
                    0 => PlacedTextCrc.Text(piece, start),
                    1 => PlacedTextCrc.Piece(Arrray512Byte.CrcPiece.Of(piece), start),
                    _ => UnitByUnit(piece, start),
                };
            }

            // A null last does not match the pattern, so Finish then adds the part for the length.
            // This is also the path of the empty text.
            int crc = last is var (lastStart, lastEnd)
                ? PlacedTextCrc.Finished(
                    parts ^ PlacedTextCrc.Ending(Arrray512Byte.CrcPiece.Of(text.AsSpan(lastStart..lastEnd)), lastStart)
                )
                : PlacedTextCrc.Finish(parts, length);
            Assert.True(
                PlainTextRecord.Crc(text) == crc,
                $"round {round} of seed {Seed}: {length} units below {widest}"
            );
        }
    }

    /// <summary>
    /// The places are the first and last of a 256-unit buffer and the two on either side of where
    /// the tables end.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(PlacedTextCrc.TabledPlaces - 1)]
    [InlineData(PlacedTextCrc.TabledPlaces)]
    [InlineData(255)]
    public void EachUnitAtTheEdgesOfTheTablesAddsItsOwnPart(int place)
    {
        foreach (char unit in (char[])['\0', '\u0001', '0', '\u007F', '\u0080', '\u221E', '\uFFFF'])
        {
            char[] text = [.. Enumerable.Repeat('x', place), unit];
            // The units before the place are summed together and the last one alone, so a wrong
            // part for that unit can't hide.
            uint parts = PlacedTextCrc.Text(text.AsSpan(0, place), 0) ^ PlacedTextCrc.Unit(unit, place);
            Assert.Equal(PlainTextRecord.Crc(text), PlacedTextCrc.Finish(parts, text.Length));
            Assert.Equal(PlainTextRecord.Crc(text), PlacedTextCrc.Finish(PlacedTextCrc.Text(text, 0), text.Length));
        }
    }

    private static uint UnitByUnit(ReadOnlySpan<char> piece, int start)
    {
        uint sum = 0;
        for (int i = 0; i < piece.Length; i++)
            sum ^= PlacedTextCrc.Unit(piece[i], start + i);
        return sum;
    }
}
