using Evenstep.Numerics;

namespace Vantrel.Mathematics;

// Angles are radians and run clockwise from the +y axis, like headings.
public static partial class Math
{
    /// <summary>The heading of v: 0 along +y, a quarter turn along +x.</summary>
    public static sfloat Angle(float2 v) => libm.atan2f(v.x, v.y);

    /// <summary>The signed angle between two vectors: positive when the second lies clockwise of the first.</summary>
    public static sfloat Angle(float2 from, float2 to) => libm.atan2f(Determinant(to, from), math.dot(to, from));

    /// <summary>The unit vector of a heading.</summary>
    public static float2 Rotate(sfloat angle) => new(libm.sinf(angle), libm.cosf(angle));

    /// <summary>The vector of a length and a heading.</summary>
    public static float2 Rotate(sfloat length, sfloat angle) => Rotate(angle) * length;

    /// <summary>v turned clockwise.</summary>
    public static float2 Rotate(float2 v, sfloat angleRadians)
    {
        var (sin, cos) = (libm.sinf(-angleRadians), libm.cosf(-angleRadians));
        return new float2(v.x * cos - v.y * sin, v.x * sin + v.y * cos);
    }

    public static float2 PerpCw(float2 vector2) => new(vector2.y, -vector2.x);

    public static float2 PerpCcw(float2 vector2) => new(-vector2.y, vector2.x);
}
