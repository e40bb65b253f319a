/*
 * Serves as the cost that KdTree.ChooseDivider minimises, with the other comparisons derived from
 * the less-than operator.
 */
using Evenstep.Numerics;

namespace Avoidance;

/// <summary>Two numbers, ordered by the first and then by the second.</summary>
public readonly struct sfloatPair(sfloat a, sfloat b)
{
    private readonly sfloat a_ = a;
    private readonly sfloat b_ = b;

    /// <summary>
    /// Neither first number being less means a tie, so (2, 1) &lt; (2, 3) is decided by 1 &lt; 3.
    /// </summary>
    public static bool operator <(sfloatPair p, sfloatPair q) => p.a_ < q.a_ || (!(q.a_ < p.a_) && p.b_ < q.b_);

    public static bool operator <=(sfloatPair p, sfloatPair q) => (p.a_ == q.a_ && p.b_ == q.b_) || p < q;

    public static bool operator >(sfloatPair p, sfloatPair q) => !(p <= q);

    public static bool operator >=(sfloatPair p, sfloatPair q) => !(p < q);
}
