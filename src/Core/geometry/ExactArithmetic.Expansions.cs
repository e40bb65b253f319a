using Evenstep.Numerics;

namespace Mirelay;

// Expansions of any length: components from the least significant to the most, whose sum is the value.
// Each routine writes into h, which must not overlap its inputs, and returns how many components it wrote.
public static partial class ExactArithmetic
{
    /// <summary>e + b, in one component more than e.</summary>
    public static int GrowExpansion(ReadOnlySpan<sfloat> e, sfloat b, Span<sfloat> h)
    {
        var sum = b;
        for (var i = 0; i < e.Length; i++)
            TwoSum(sum, e[i], out sum, out h[i]);
        h[e.Length] = sum;
        return e.Length + 1;
    }

    /// <summary>e + f, by growing e with one component of f after the other.</summary>
    public static int ExpansionSum(ReadOnlySpan<sfloat> e, ReadOnlySpan<sfloat> f, Span<sfloat> h)
    {
        GrowExpansion(e, f[0], h);
        for (var j = 1; j < f.Length; j++)
            GrowExpansion(h.Slice(j, e.Length), f[j], h[j..]);
        return e.Length + f.Length;
    }

    /// <summary>e + f, by a merge in order of magnitude.</summary>
    public static int FastExpansionSum(ReadOnlySpan<sfloat> e, ReadOnlySpan<sfloat> f, Span<sfloat> h) =>
        Merge(e, f, new ComponentWriter(h, dropZeros: false));

    /// <summary><see cref="FastExpansionSum"/> without zero components, except for a lone zero.</summary>
    public static int FastExpansionSumZeroElim(ReadOnlySpan<sfloat> e, ReadOnlySpan<sfloat> f, Span<sfloat> h) =>
        Merge(e, f, new ComponentWriter(h, dropZeros: true));

    /// <summary>e × b, in twice as many components as e.</summary>
    public static int ScaleExpansion(ReadOnlySpan<sfloat> e, sfloat b, Span<sfloat> h) =>
        Scale(e, b, new ComponentWriter(h, dropZeros: false));

    /// <summary><see cref="ScaleExpansion"/> without zero components, except for a lone zero.</summary>
    public static int ScaleExpansionZeroElim(ReadOnlySpan<sfloat> e, sfloat b, Span<sfloat> h) =>
        Scale(e, b, new ComponentWriter(h, dropZeros: true));

    /// <summary>The sum of the components, from the least significant upwards.</summary>
    public static sfloat Estimate(ReadOnlySpan<sfloat> e)
    {
        var sum = e[0];
        foreach (var component in e[1..])
            sum += component;
        return sum;
    }

    /// <summary>The same value in as few components as two sweeps give. NaN tails are dropped like zeros.</summary>
    public static int Compress(ReadOnlySpan<sfloat> e, Span<sfloat> h)
    {
        var bottom = e.Length - 1;
        var sum = e[bottom];
        for (var i = e.Length - 2; i >= 0; i--)
        {
            FastTwoSum(sum, e[i], out sum, out var tail);
            if (IsWorthKeeping(tail))
            {
                h[bottom--] = sum;
                sum = tail;
            }
        }

        var top = 0;
        for (var i = bottom + 1; i < e.Length; i++)
        {
            FastTwoSum(h[i], sum, out sum, out var tail);
            if (IsWorthKeeping(tail))
                h[top++] = tail;
        }
        h[top] = sum;
        return top + 1;

        static bool IsWorthKeeping(sfloat tail) => !tail.IsNaN() && !tail.IsZero();
    }

    private static int Merge(ReadOnlySpan<sfloat> e, ReadOnlySpan<sfloat> f, ComponentWriter output)
    {
        var sum = TakeSmaller(ref e, ref f);
        if (!e.IsEmpty && !f.IsEmpty)
        {
            FastTwoSum(TakeSmaller(ref e, ref f), sum, out sum, out var tail);
            output.Add(tail);
        }
        while (!e.IsEmpty || !f.IsEmpty)
        {
            TwoSum(sum, TakeSmaller(ref e, ref f), out sum, out var tail);
            output.Add(tail);
        }
        return output.Finish(sum);
    }

    private static sfloat TakeSmaller(ref ReadOnlySpan<sfloat> e, ref ReadOnlySpan<sfloat> f)
    {
        var fromE = f.IsEmpty || (!e.IsEmpty && (f[0] > e[0]) == (f[0] > -e[0]));
        ref var source = ref fromE ? ref e : ref f;
        var component = source[0];
        source = source[1..];
        return component;
    }

    private static int Scale(ReadOnlySpan<sfloat> e, sfloat b, ComponentWriter output)
    {
        Split(b, out var bhi, out var blo);
        TwoProductPresplit(e[0], b, bhi, blo, out var sum, out var tail);
        output.Add(tail);
        foreach (var component in e[1..])
        {
            AddProduct(ref sum, component, b, bhi, blo, out var upperTail, out var lowerTail);
            output.Add(lowerTail);
            output.Add(upperTail);
        }
        return output.Finish(sum);
    }

    private ref struct ComponentWriter(Span<sfloat> components, bool dropZeros)
    {
        private readonly Span<sfloat> _components = components;
        private int _count;

        public void Add(sfloat component)
        {
            if (!dropZeros || !component.IsZero())
                _components[_count++] = component;
        }

        public int Finish(sfloat sum)
        {
            if (_count == 0)
                _components[_count++] = sum;
            else
                Add(sum);
            return _count;
        }
    }
}
