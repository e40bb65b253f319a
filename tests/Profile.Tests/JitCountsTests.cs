/*
 * Feeds JitCounts.Read the lines of a runtime's profile dump and checks which methods and probes
 * it keeps. One sample mixes flow probes, type probes, a method with type probes only and a method
 * recorded twice; the theory gives short dumps that each break one rule and must be refused.
 */
using Evenstep.Profile;

namespace Evenstep.Tests;

public class JitCountsTests
{
    // As the runtime writes its counts: a header, the name, the signature, then each probe and a line for each value.
    private const string Counts = """
        *** START PGO Data, max index = 3 ***
        @@@ codehash 0x1 methodhash 0x2 ilSize 0x0000001A records 0x00000003
        MethodName: Ns.Plain.Pick
        Signature: int32  (bool)
        Schema InstrumentationKind 256 ILOffset 0 Count 1 Other 0
        Schema InstrumentationKind 385 ILOffset 3 Count 1 Other 9
        40
        Schema InstrumentationKind 195 ILOffset 12 Count 2 Other 2147483648
        TypeHandle: Ns.Some, Lib, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null
        TypeHandle: NULL
        Schema InstrumentationKind 177 ILOffset 12 Count 2 Other 2147483648
        7
        8
        Schema InstrumentationKind 386 ILOffset 9 Count 1 Other 0
        5000000000
        @@@ codehash 0x3 methodhash 0x4 ilSize 0x00000002 records 0x00000001
        MethodName: Ns.Plain.OnlyTypes
        Signature: object  (object)
        Schema InstrumentationKind 195 ILOffset 0 Count 1 Other 0
        TypeHandle: NULL
        @@@ codehash 0x1 methodhash 0x2 ilSize 0x0000001A records 0x00000001
        MethodName: Ns.Plain.Pick
        Signature: int32  (bool)
        Schema InstrumentationKind 385 ILOffset 3 Count 1 Other 9
        2
        *** END PGO Data ***
        """;

    [Fact]
    public void KeepsTheFlowProbesOfEachMethodAndItsLargerCounts()
    {
        List<CountedMethod> methods = JitCounts.Read(Counts.Split('\n'));

        // A probe without data has no lines of values; the type probes are passed over, lines and all; a method with
        // no other probe is left out; of the two records of Pick, the one with the larger counts stays.
        CountedMethod pick = Assert.Single(methods);
        // The length is the ilSize of the record, read as hexadecimal: 0x1A is 26.
        Assert.Equal(("Ns.Plain.Pick", "int32  (bool)", 0x1A), (pick.Name, pick.Signature, pick.CodeLength));
        // Kind 385 becomes EdgeCount and kind 386 LongEdgeCount. The first record of Pick has 40
        // at offset 3 and the later one only 2, so the first is kept with both its probes. Five
        // billion does not fit an int, which is why values are compared as longs.
        Assert.Equal(
            [(Probe.EdgeCount, 3, 1, 9L, 40L), (Probe.LongEdgeCount, 9, 1, 0L, 5_000_000_000L)],
            pick.Probes.Select(probe =>
                (probe.Kind, probe.Offset, probe.Count, probe.Other, Assert.Single(probe.Values))
            )
        );
    }

    /// <summary>
    /// In order, the cases lack a name, lack a signature, promise two values but give one, give a
    /// word for a number, have a negative Other, and then overflow the offset, the code length and
    /// the value. The last three matter because .NET's own parsing throws OverflowException for
    /// them, which is no FormatException, so the reader has to report such numbers as a
    /// FormatException as well.
    /// </summary>
    [Theory]
    [InlineData("@@@ codehash 0x1 methodhash 0x2 ilSize 0x00000004 records 0x00000001\nSignature: void  ()")]
    [InlineData("@@@ codehash 0x1 methodhash 0x2 ilSize 0x00000004 records 0x00000001\nMethodName: Ns.T.M")]
    [InlineData(
        "@@@ codehash 0x1 methodhash 0x2 ilSize 0x00000004 records 0x00000001\nMethodName: Ns.T.M\nSignature: void  ()\nSchema InstrumentationKind 385 ILOffset 0 Count 2 Other 4\n1"
    )]
    [InlineData(
        "@@@ codehash 0x1 methodhash 0x2 ilSize 0x00000004 records 0x00000001\nMethodName: Ns.T.M\nSignature: void  ()\nSchema InstrumentationKind 385 ILOffset 0 Count 1 Other 4\nmany"
    )]
    [InlineData(
        "@@@ codehash 0x1 methodhash 0x2 ilSize 0x00000004 records 0x00000001\nMethodName: Ns.T.M\nSignature: void  ()\nSchema InstrumentationKind 385 ILOffset 0 Count 1 Other -4\n1"
    )]
    [InlineData(
        "@@@ codehash 0x1 methodhash 0x2 ilSize 0x00000004 records 0x00000001\nMethodName: Ns.T.M\nSignature: void  ()\nSchema InstrumentationKind 385 ILOffset 99999999999 Count 1 Other 4\n1"
    )]
    [InlineData(
        "@@@ codehash 0x1 methodhash 0x2 ilSize 0x1FFFFFFFF records 0x00000001\nMethodName: Ns.T.M\nSignature: void  ()"
    )]
    [InlineData(
        "@@@ codehash 0x1 methodhash 0x2 ilSize 0x00000004 records 0x00000001\nMethodName: Ns.T.M\nSignature: void  ()\nSchema InstrumentationKind 385 ILOffset 0 Count 1 Other 4\n99999999999999999999"
    )]
    public void CountsCutShortOrGarbledAreRefused(string counts) =>
        Assert.ThrowsAny<FormatException>(() => JitCounts.Read(counts.Split('\n')));
}
