/*
 * Holds a difference, product or square as two numbers that together give the unrounded result,
 * with the splitting left to ExactArithmetic; Offset keeps one per coordinate.
 */
using Evenstep.Numerics;

namespace Mirelay;

/// <summary>A rounded result and the tail that the rounding left over.</summary>
internal readonly record struct TwoTerm(sfloat Value, sfloat Tail)
{
    public bool HasTail => !Tail.IsZero();

    /// <summary>
    /// Both signs must flip together: negation rounds nothing, so the pair still adds up to the
    /// exact negated result.
    /// </summary>
    public static TwoTerm operator -(TwoTerm a) => new(-a.Value, -a.Tail);

    public static TwoTerm Difference(sfloat a, sfloat b)
    {
        ExactArithmetic.TwoDiff(a, b, out var value, out var tail);
        return new TwoTerm(value, tail);
    }

    public static TwoTerm Product(sfloat a, sfloat b)
    {
        ExactArithmetic.TwoProduct(a, b, out var value, out var tail);
        return new TwoTerm(value, tail);
    }

    public static TwoTerm Square(sfloat a)
    {
        ExactArithmetic.Square(a, out var value, out var tail);
        return new TwoTerm(value, tail);
    }
}
