/*
 * Runs the native dictionaries and sets side by side with the framework's own. The tests only
 * choose the pair of collections, growing or fixed in size; the two EditBoth methods make the
 * random edits and compare after them. The model decides what should happen, including whether a
 * fixed collection still has room. The set operations are checked apart, on small fixed contents,
 * with another set and with the set itself.
 */
using Corvane.Collections.Native;

namespace Evenstep.Tests.Collections;

public class KeyedCollectionTests : CollectionTest
{
    // A prime, so that the hash collections take it as it is.
    private const int FixedCapacity = 53;

    // Both reuse the slot freed last and enumerate by slot, so even their order agrees.
    [Theory, MemberData(nameof(Runs))]
    public void ADictionaryAgreesWithTheFrameworks(int seed, bool fixedSize)
    {
        using var map = new NativeDictionary<long, Row>(fixedSize ? FixedCapacity : 0, fixedSize);
        EditBoth(new Dictionary<long, Row>(), map, seed, fixedSize);
    }

    [Theory, MemberData(nameof(Runs))]
    public void ASortedDictionaryAgreesWithTheFrameworks(int seed, bool fixedSize)
    {
        using var map = new NativeSortedDictionary<long, Row>(fixedSize ? FixedCapacity : 1, fixedSize);
        EditBoth(new SortedDictionary<long, Row>(), map, seed, fixedSize);
    }

    [Theory, MemberData(nameof(Runs))]
    public void AHashSetAgreesWithTheFrameworks(int seed, bool fixedSize) =>
        EditBoth(
            new HashSet<short>(),
            new NativeHashSet<short>(fixedSize ? FixedCapacity : 0, fixedSize),
            seed,
            fixedSize
        );

    [Theory, MemberData(nameof(Runs))]
    public void ASortedSetAgreesWithTheFrameworks(int seed, bool fixedSize) =>
        EditBoth(
            new SortedSet<short>(),
            new NativeSortedSet<short>(fixedSize ? FixedCapacity : 1, fixedSize),
            seed,
            fixedSize
        );

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SetOperationsAgreeWithTheFrameworks(bool withItself)
    {
        // The native IntersectsWith is paired with IntersectWith because it changes the set,
        // whereas the framework's method of the same name only answers a question.
        Check((a, b) => a.IntersectWith(b), (a, b) => a.IntersectsWith(b));
        Check((a, b) => a.UnionWith(b), (a, b) => a.UnionWith(b));
        Check((a, b) => a.ExceptWith(b), (a, b) => a.ExceptWith(b));
        Check((a, b) => a.SymmetricExceptWith(b), (a, b) => a.SymmetricExcept(b));

        void Check(Action<HashSet<int>, HashSet<int>> expected, Action<NativeHashSet<int>, NativeHashSet<int>> actual)
        {
            // The sets share 4 and -7. The union has six items, which is more than the capacity of
            // 3 asked for, so the set must grow.
            using var set = new NativeHashSet<int>(3) { 1, 4, -7 };
            using var other = new NativeHashSet<int>(3) { 8, 4, 9, -7, 11 };
            HashSet<int> model = [.. set];
            // Given itself, the set is read while it is being changed: intersection and union must
            // keep all three items, and the other two must leave none.
            expected(model, withItself ? model : [.. other]);
            actual(set, withItself ? set : other);
            // Both sides are sorted, as only the contents are compared here and not the order of
            // enumeration.
            Assert.Equal(model.Order(), set.Order());
        }
    }

    /// <summary>
    /// Applies the same random edit to both dictionaries at each step and compares them whole. The
    /// native one stays the caller's to dispose.
    /// </summary>
    private static void EditBoth(IDictionary<long, Row> model, IDictionary<long, Row> map, int seed, bool fixedSize)
    {
        var random = new Random(seed);
        for (int step = 0; step < Steps; step++)
        {
            // Keys that differ in both halves by the same bits share a hash code.
            long key = ((long)random.Next(-5, 5) << 32) + random.Next(12);
            // With only three possible values, a key often holds the very row drawn, so removing
            // by pair and searching the values both succeed and fail.
            var row = new Row(random.Next(3), -1, -1);
            bool known = model.ContainsKey(key);
            // A known key is overwritten in its slot, so it needs no room. There are 10 * 12 = 120
            // possible keys against 53 slots, so a fixed dictionary can fill up.
            bool hasRoom = known || !fixedSize || model.Count < FixedCapacity;
            // One step in each thousand clears both; the random draw alone can't give -1.
            switch (step % 1000 == 500 ? -1 : random.Next(6))
            {
                case -1:
                    model.Clear();
                    map.Clear();
                    break;
                // This must stand before the plain case 0, which is left with the keys that are
                // missing.
                case 0 when known:
                    Assert.Throws<ArgumentException>(() => map.Add(key, row));
                    break;
                case 0:
                    AddToBoth(hasRoom, () => model.Add(key, row), () => map.Add(key, row));
                    break;
                case 1 or 2:
                    // The indexer adds a missing key but replaces a known one, even in a full
                    // dictionary.
                    AddToBoth(hasRoom, () => model[key] = row, () => map[key] = row);
                    break;
                case 3:
                    Assert.Equal(model.Remove(key), map.Remove(key));
                    break;
                case 4:
                    // A pair is removed only if its value matches too; a different row under the
                    // same key must stay.
                    Assert.Equal(
                        model.Remove(KeyValuePair.Create(key, row)),
                        map.Remove(KeyValuePair.Create(key, row))
                    );
                    break;
                default:
                    // The key may be missing, in which case the framework's indexer throws.
                    Agree(() => model[key], () => map[key]);
                    Assert.Equal(model.Values.Contains(row), map.Values.Contains(row));
                    break;
            }

            // The sequences are compared as they stand, so the order of enumeration has to agree
            // as well as the contents.
            Assert.True(model.SequenceEqual(map.ToArray()), $"The dictionaries differ after step {step}.");
        }

        Walks(model, map);
        Walks(model.Keys, map.Keys);
        Walks(model.Values, map.Values);
        // The key collection is a view that can't be changed by itself.
        Assert.Throws<NotSupportedException>(map.Keys.Clear);
    }

    /// <summary>
    /// Takes over the native set and disposes it at the end, so callers must not use it afterwards.
    /// </summary>
    private static void EditBoth(ISet<short> model, INativeCollection<short> set, int seed, bool fixedSize)
    {
        using IDisposable owner = set;
        var random = new Random(seed);
        for (int step = 0; step < Steps; step++)
        {
            // 100 possible items against 53 slots let a fixed set fill up, as two edits in three
            // are adds.
            short item = (short)random.Next(-50, 50);
            bool known = model.Contains(item);
            Assert.Equal(known, set.Contains(item));
            if (random.Next(3) == 0)
            {
                Assert.Equal(model.Remove(item), set.Remove(item));
            }
            else
            {
                // An item already present needs no room, so a full set must not refuse it.
                AddToBoth(
                    known || !fixedSize || model.Count < FixedCapacity,
                    () => model.Add(item),
                    () => set.Add(item)
                );
            }
        }

        using NativeArray<short> copy = set.ToNativeArray();
        // The copy must follow the model's enumeration order, not just hold the same items.
        Assert.Equal([.. model], copy.ToArray());
        Walks(model, set);
    }
}
