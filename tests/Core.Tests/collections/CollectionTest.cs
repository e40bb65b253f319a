using System.Collections;
using System.Runtime.InteropServices;
using Corvane;

namespace Evenstep.Tests.Collections;

/// <summary>A record whose size, 14 bytes, is no multiple of a word.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public record struct Row(int Id, long Payload = 0, short Tag = 0);

/// <summary>Fails every test that leaves an unmanaged block behind, on its error paths too.</summary>
public abstract class CollectionTest : IDisposable
{
    protected const int Steps = 3000;
    protected const string Full = "Fixed size collection is full.";
    protected const string FixedBuffer = "Can't free a fixed buffer";
    protected const string BadIndex =
        "Index was out of range. Must be non-negative and less than the size of the collection.";
    protected const string TooShort =
        "Destination array is not long enough to copy all the items in the collection. Check array index and length.";

    private readonly int blocksBefore = BlockCounter.Live;

    /// <summary>A seed, and whether the collection is of fixed size.</summary>
    public static TheoryData<int, bool> Runs =>
        new()
        {
            { 1, false },
            { 2, false },
            { 3, true },
            { 4, true },
        };

    protected int LiveBlocks => BlockCounter.Live - blocksBefore;

    public void Dispose() => Assert.Equal(0, LiveBlocks);

    protected static void Raises<TError>(string message, Action action)
        where TError : Exception => Assert.StartsWith(message, Assert.Throws<TError>(action).Message);

    /// <summary>Both give the same result, or raise the same kind of error.</summary>
    protected static void Agree<T>(Func<T> model, Func<T> actual) => Assert.Equal(Outcome(model), Outcome(actual));

    /// <summary>Adds to both; without room only to the collection under test, which must refuse.</summary>
    protected static void AddToBoth(bool hasRoom, Action model, Action actual)
    {
        if (hasRoom)
        {
            model();
            actual();
        }
        else
        {
            Raises<InvalidOperationException>(Full, actual);
        }
    }

    /// <summary>The enumerator yields exactly these, stays finished, and starts over when it is reset.</summary>
    protected static void Walks<T>(IEnumerable<T> expected, IEnumerable<T> actual)
    {
        IEnumerator walk = actual.GetEnumerator();
        for (int round = 0; round < 2; round++)
        {
            Assert.Throws<InvalidOperationException>(() => walk.Current);
            foreach (T item in expected)
            {
                Assert.True(walk.MoveNext());
                Assert.Equal(item, walk.Current);
            }

            Assert.False(walk.MoveNext() || walk.MoveNext());
            walk.Reset();
        }
    }

    private static object? Outcome<T>(Func<T> operation)
    {
        try
        {
            return operation();
        }
        catch (Exception error)
        {
            return error.GetType();
        }
    }
}
