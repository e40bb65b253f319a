using Evenstep.Numerics;
using static Mirelay.ExactArithmetic;

namespace Mirelay;

/// <summary>An expansion with operators, so that the later stages of a predicate read as their formulas.</summary>
/// <remarks>
/// The components live in scratch memory of the calling thread, which grows to what the predicates need and is then
/// reused: an expansion dies at that thread's next <see cref="ReleaseAll"/>. Neither operator is associative, and
/// <c>+</c> breaks ties by the order of its operands.
/// </remarks>
internal readonly struct Expansion
{
    private const int InitialScratchLength = 1024;

    [ThreadStatic]
    private static sfloat[]? _scratch;

    [ThreadStatic]
    private static int _used;

    private readonly ArraySegment<sfloat> _components;

    private Expansion(ArraySegment<sfloat> components) => _components = components;

    public static Expansion Zero => Of(sfloat.Zero);

    public sfloat MostSignificant => _components[^1];

    public sfloat Estimate() => ExactArithmetic.Estimate(_components);

    public static void ReleaseAll() => _used = 0;

    public static Expansion operator +(Expansion e, Expansion f)
    {
        var room = Reserve(e._components.Count + f._components.Count);
        return Keep(FastExpansionSumZeroElim(e._components, f._components, room));
    }

    public static Expansion operator *(Expansion e, sfloat b) =>
        Keep(ScaleExpansionZeroElim(e._components, b, Reserve(2 * e._components.Count)));

    /// <summary>Both parts of b scale e, and the two results are added.</summary>
    public static Expansion operator *(Expansion e, TwoTerm b) => e * b.Value + e * b.Tail;

    public static Expansion operator -(Expansion e) => e.Map(static component => -component);

    /// <summary>Every component times two, without the tails that <c>*</c> would work out.</summary>
    public Expansion Doubled() => Map(static component => component * (sfloat)2);

    public static Expansion Of(TwoTerm a) => Of(a.Tail, a.Value);

    public static Expansion Sum(TwoTerm a, TwoTerm b)
    {
        var x = Reserve(4);
        TwoTwoSum(a.Value, a.Tail, b.Value, b.Tail, out x[3], out x[2], out x[1], out x[0]);
        return Keep(4);
    }

    public static Expansion Product(TwoTerm a, sfloat b)
    {
        var x = Reserve(4);
        TwoOneProduct(a.Value, a.Tail, b, out x[3], out x[2], out x[1], out x[0]);
        return Keep(4);
    }

    public static Expansion Product(TwoTerm a, TwoTerm b)
    {
        var x = Reserve(8);
        TwoTwoProduct(
            a.Value,
            a.Tail,
            b.Value,
            b.Tail,
            out x[7],
            out x[6],
            out x[5],
            out x[4],
            out x[3],
            out x[2],
            out x[1],
            out x[0]
        );
        return Keep(8);
    }

    /// <summary>a × b − c × d in four components.</summary>
    public static Expansion ProductDifference(sfloat a, sfloat b, sfloat c, sfloat d)
    {
        ProductDifference(a, b, c, d, Reserve(4));
        return Keep(4);
    }

    /// <summary>a × b − c × d in four components of the caller's.</summary>
    public static void ProductDifference(sfloat a, sfloat b, sfloat c, sfloat d, Span<sfloat> x)
    {
        TwoProduct(a, b, out var left, out var leftTail);
        TwoProduct(c, d, out var right, out var rightTail);
        TwoTwoDiff(left, leftTail, right, rightTail, out x[3], out x[2], out x[1], out x[0]);
    }

    private static Expansion Of(params ReadOnlySpan<sfloat> components)
    {
        components.CopyTo(Reserve(components.Length));
        return Keep(components.Length);
    }

    private Expansion Map(Func<sfloat, sfloat> change)
    {
        var room = Reserve(_components.Count);
        for (var i = 0; i < room.Length; i++)
            room[i] = change(_components[i]);
        return Keep(room.Length);
    }

    // An outgrown array is simply left behind: the expansions in it keep it alive.
    private static Span<sfloat> Reserve(int length)
    {
        if (_scratch == null || _used + length > _scratch.Length)
        {
            _scratch = new sfloat[int.Max(InitialScratchLength, 2 * (_used + length))];
            _used = 0;
        }
        return _scratch.AsSpan(_used, length);
    }

    private static Expansion Keep(int length)
    {
        _used += length;
        return new Expansion(new ArraySegment<sfloat>(_scratch!, _used - length, length));
    }
}
