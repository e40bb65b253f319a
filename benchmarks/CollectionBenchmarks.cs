/*
 * Times adding, indexing, finding, inserting and looking up in the native collections, with the
 * framework's counterpart as the baseline of each category. The constructor fills all four
 * collections through the same methods that are timed later, and its order matters: the lists are
 * filled while the keys ascend, and only then are the keys shuffled. The reading methods return a
 * sum so that their reads cannot be dropped as dead work.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Corvane.Collections.Native;

namespace Evenstep.Benchmarks;

/// <summary>The unmanaged list and dictionary against the framework's, at the size of a large table.</summary>
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
public class CollectionBenchmarks
{
    private const int Count = 4096;

    private readonly int[] keys = new int[Count];
    private readonly List<Row> list = new(Count);
    private readonly Dictionary<int, int> dictionary = new(Count);
    /// <summary>
    /// The comparer sets a row against a bare id, so Find takes just the key, where BinarySearch
    /// needs a whole row built for it.
    /// </summary>
    private readonly NativeList<Row> nativeList = new(Count, (row, id) => row.Id - id);
    private readonly NativeDictionary<int, int> nativeDictionary = new(Count);

    public CollectionBenchmarks()
    {
        var random = new Random(1);
        // Key i lies from i * 1000 to i * 1000 + 999, so the keys ascend without duplicates: key 2
        // is within 2000 to 2999. Dictionary.Add depends on this, as it throws on a repeated key.
        for (int i = 0; i < Count; i++)
            keys[i] = i * 1000 + random.Next(1000);

        // The lists stay in key order; the searches come in no order.
        ListAdd();
        NativeListAdd();
        // After this, ListAdd would leave its list out of key order, so it must not run before a
        // search on the same instance.
        random.Shuffle(keys);
        DictionaryInsert();
        NativeDictionaryInsert();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        nativeList.Dispose();
        nativeDictionary.Dispose();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Count), BenchmarkCategory("Add")]
    public void ListAdd()
    {
        list.Clear();
        foreach (int key in keys)
            list.Add(new Row(key, 1));
    }

    [Benchmark(OperationsPerInvoke = Count), BenchmarkCategory("Add")]
    public void NativeListAdd()
    {
        nativeList.Clear();
        foreach (int key in keys)
            nativeList.Add(new Row(key, 1));
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Count), BenchmarkCategory("Index")]
    public int ListIndex()
    {
        int sum = 0;
        for (int i = 0; i < Count; i++)
            sum += list[i].Value;
        return sum;
    }

    [Benchmark(OperationsPerInvoke = Count), BenchmarkCategory("Index")]
    public int NativeListIndex()
    {
        int sum = 0;
        for (int i = 0; i < Count; i++)
            sum += nativeList[i].Value;
        return sum;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Count), BenchmarkCategory("Find")]
    public int ListBinarySearch()
    {
        int sum = 0;
        // Every key is in the list; for a missing one BinarySearch would return a negative number
        // and the indexer would throw.
        foreach (int key in keys)
            sum += list[list.BinarySearch(new Row(key, 0))].Value;
        return sum;
    }

    [Benchmark(OperationsPerInvoke = Count), BenchmarkCategory("Find")]
    public int NativeListFind()
    {
        int sum = 0;
        foreach (int key in keys)
            sum += nativeList.Find(key).Value;
        return sum;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Count), BenchmarkCategory("Insert")]
    public void DictionaryInsert()
    {
        dictionary.Clear();
        foreach (int key in keys)
            dictionary.Add(key, 1);
    }

    [Benchmark(OperationsPerInvoke = Count), BenchmarkCategory("Insert")]
    public void NativeDictionaryInsert()
    {
        nativeDictionary.Clear();
        foreach (int key in keys)
            nativeDictionary.Add(key, 1);
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Count), BenchmarkCategory("Lookup")]
    public int DictionaryLookup()
    {
        int sum = 0;
        foreach (int key in keys)
            sum += dictionary[key];
        return sum;
    }

    [Benchmark(OperationsPerInvoke = Count), BenchmarkCategory("Lookup")]
    public int NativeDictionaryLookup()
    {
        int sum = 0;
        foreach (int key in keys)
            sum += nativeDictionary[key];
        return sum;
    }

    private readonly record struct Row(int Id, int Value) : IComparable<Row>
    {
        /// <summary>
        /// The difference cannot overflow, since ids stay between 0 and 4,095,999.
        /// </summary>
        public int CompareTo(Row other) => Id - other.Id;
    }
}
