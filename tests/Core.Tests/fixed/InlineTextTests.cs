/*
 * Checks the fixed-size text buffers: how they cut, clear, compare and checksum text, and how they
 * treat a length that is out of range. The constructor points the static log hooks at two lists,
 * from which the tests read what a buffer reported, and Dispose detaches them. xUnit creates a new
 * instance for each test, so the lists start empty.
 */
using System.Runtime.CompilerServices;
using Evenstep.Fixed;
using Evenstep.Numerics;

namespace Evenstep.Tests.Fixed;

public sealed class InlineTextTests : IDisposable
{
    private readonly List<object?> infos = [];
    private readonly List<object?> errors = [];

    public InlineTextTests() => (DebugEx.LogCall, DebugEx.ErrorCall) = (infos.Add, errors.Add);

    public void Dispose() => DebugEx.LogCall = DebugEx.ErrorCall = null;

    [Fact]
    public void EveryBufferCutsALongTextAndIsClearedByAnEmptyOne()
    {
        // Here 24 units fit in 24 bytes, one byte for each 'x', while Arrray16Byte spends two
        // bytes on a unit and holds 12 in the same size.
        Holds<Arrray16U>(size: 28, units: 24, reports: false);
        Holds<Arrray16Byte>(size: 28, units: 12, reports: true);
        Holds<Arrray32Byte>(size: 36, units: 16, reports: true);
        Holds<Arrray64Byte>(size: 68, units: 32, reports: true);
        Holds<Arrray128Byte>(size: 132, units: 64, reports: true);
        Holds<Arrray256Byte>(size: 260, units: 128, reports: true);
        Holds<Arrray360Byte>(size: 324, units: 160, reports: true);
        Holds<Arrray512Byte>(size: 516, units: 256, reports: false);
    }

    [Fact]
    public void TheCrcOfATextIsThatOfTheBufferThatHoldsIt()
    {
        var random = new Random(4);
        // Lengths above 256 exceed the buffer, so the checksum of the text must cut it just as
        // SetChars does.
        for (int length = 0; length <= 300; length++)
        {
            string text = new([
                .. Enumerable.Range(0, length).Select(_ => (char)random.Next(1, length % 3 == 0 ? 0xFFFF : 128)),
            ]);
            Arrray512Byte record = default;
            record.SetChars(text);
            Assert.Equal(Corvane.SafeProxy.GetCrc323(record), Arrray512Byte.GetCrc32(text));
        }
    }

    [Fact]
    public void ComparisonsSeeStaleBytesAndOnlyEqualsSeesTheLength()
    {
        Arrray16Byte longer = new Arrray16Byte().Set("abcdef");
        Arrray16Byte reused = longer;
        // Only the first two units are rewritten; "cdef" stays behind in the buffer.
        reused.Set("ab");
        Arrray16Byte fresh = new Arrray16Byte().Set("ab");

        Assert.Equal("ab", reused.ToString());
        // The stale units make reused differ from fresh, while the operators ignore that its
        // length differs from that of longer.
        Assert.True(reused != fresh && reused == longer && !reused.Equals(longer));
        // Four units are compared as one little-endian long, where the last unit weighs most, so
        // 'a' against 'b' decides before 'z' against 'a'.
        Assert.True(new Arrray16Byte().Set("zzza").CompareTo(new Arrray16Byte().Set("aaab")) < 0);
    }

    [Fact]
    public void AnEncodingThatDoesNotFitKeepsTheOldText()
    {
        // Eight characters of three UTF-8 bytes fill the 24 bytes exactly. The ninth needs 27, so
        // the write fails and the old text stays.
        Arrray16U text = new Arrray16U().Set("一二三四五六七八");
        text.Set("一二三四五六七八九");

        Assert.Equal("一二三四五六七八", text.ToString());
        Assert.Equal(["一二三四五六七八九"], infos);
        Assert.IsType<ArgumentException>(Assert.Single(errors));
    }

    [Fact]
    public void ADamagedLengthNeverReachesOutside()
    {
        var text = new Arrray64Byte { len = int.MaxValue };
        // Too large a length is cut to the 32 units of the buffer, whereas a negative one makes
        // ToString throw.
        Assert.Equal(32, text.ToString().Length);
        Assert.False(text.Add(1));
        Assert.Throws<IndexOutOfRangeException>(() => text[64]);

        text.len = -1;
        Assert.False(text.Add(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => text.ToString());
    }

    private void Holds<TText>(int size, int units, bool reports)
        where TText : unmanaged, IMyString
    {
        // One test calls this repeatedly, so reports from the previous buffer must go first.
        errors.Clear();
        TText text = default;
        string full = new('x', units);
        text.SetString(full);
        // One unit too many: the text is cut back to full, and buffers that report pass on the
        // uncut text.
        text.SetString(full + "y");

        Assert.Equal((size, full), (Unsafe.SizeOf<TText>(), text.ToString()));
        Assert.Equal(reports ? [full + "y"] : [], errors);
        text.SetString(null);
        // Null must zero the length and the units, leaving no stale text.
        Assert.False(InlineListTests.Bytes(ref text).ContainsAnyExcept((byte)0));
    }
}
