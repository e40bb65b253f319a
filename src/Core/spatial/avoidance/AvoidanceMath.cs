using Evenstep.Numerics;

namespace Avoidance;

/// <summary>The scalar and vector helpers of the crowd simulator.</summary>
public static class AvoidanceMath
{
    /// <summary>0.00001, the tolerance for parallel lines and for points on a line.</summary>
    public static readonly sfloat EPSILON = sfloat.FromRaw(0x3727C5AC);

    public static sfloat sqr(sfloat s) => s * s;

    public static sfloat sqrt(sfloat s) => libm.sqrtf(s);

    public static sfloat fabs(sfloat s) => sfloat.Abs(s);

    /// <summary>The squared length.</summary>
    public static sfloat absSq(Vector2 v) => v * v;

    /// <summary>The length.</summary>
    public static sfloat abs(Vector2 v) => sqrt(v * v);

    public static Vector2 normalize(Vector2 v) => v / abs(v);

    /// <summary>
    /// The cross product: positive when <paramref name="b"/> points to the left of <paramref name="a"/>.
    /// </summary>
    public static sfloat det(Vector2 a, Vector2 b) => a.x_ * b.y_ - a.y_ * b.x_;

    /// <summary>Positive when <paramref name="c"/> lies to the left of the line from a to b.</summary>
    public static sfloat leftOf(Vector2 a, Vector2 b, Vector2 c) => det(a - c, b - a);

    /// <summary>The squared distance from <paramref name="c"/> to the segment from a to b.</summary>
    public static sfloat distSqPointLineSegment(Vector2 a, Vector2 b, Vector2 c)
    {
        Vector2 segment = b - a;
        Vector2 offset = c - a;
        sfloat along = offset * segment / absSq(segment);
        if (along < sfloat.Zero)
            return absSq(offset);
        return along > sfloat.One ? absSq(c - b) : absSq(c - (a + segment * along));
    }
}
