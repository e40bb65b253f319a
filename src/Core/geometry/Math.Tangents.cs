using Evenstep.Numerics;

namespace Vantrel.Mathematics;

public static partial class Math
{
    /// <summary>The tangent on the right of two circles of one radius, going from c0 to c1.</summary>
    public static void GetOuterTangentRight(float2 c0, float2 c1, sfloat R, out float2 from, out float2 to) =>
        GetOuterTangent(c0, c1, R, left: false, precise: false, out from, out to);

    /// <summary>The tangent on the left of two circles of one radius, going from c0 to c1.</summary>
    public static void GetOuterTangentLeft(float2 c0, float2 c1, sfloat R, out float2 from, out float2 to) =>
        GetOuterTangent(c0, c1, R, left: true, precise: false, out from, out to);

    /// <summary>The tangent from the right of c0's circle to the left of c1's; NaN when the circles overlap.</summary>
    public static void GetInnerTangentRight(float2 c0, float2 c1, sfloat R, out float2 from, out float2 to) =>
        GetInnerTangent(c0, c1, R, leavesRight: true, precise: false, out from, out to);

    /// <summary>The tangent from the left of c0's circle to the right of c1's; NaN when the circles overlap.</summary>
    public static void GetInnerTangentLeft(float2 c0, float2 c1, sfloat R, out float2 from, out float2 to) =>
        GetInnerTangent(c0, c1, R, leavesRight: false, precise: false, out from, out to);

    /// <summary>An outer tangent of two circles of one radius, going from c0 to c1.</summary>
    /// <param name="precise">
    /// Whether its direction comes from the length of the centre line rather than from the approximate sine of its
    /// angle, which sets the ends off their circles by up to a five-hundredth of the radius.
    /// </param>
    internal static void GetOuterTangent(
        float2 c0,
        float2 c1,
        sfloat R,
        bool left,
        bool precise,
        out float2 from,
        out float2 to
    )
    {
        var towards = precise ? math.normalize(c1 - c0) * R : RadiusTowards(c0, c1, R);
        var offset = left ? PerpCcw(towards) : PerpCw(towards);
        (from, to) = (c0 + offset, c1 + offset);
    }

    /// <summary>An inner tangent of two circles of one radius; NaN when they overlap.</summary>
    /// <param name="precise">
    /// Whether its angle at the midpoint comes from lengths, its cosine being the half tangent over the half distance
    /// and its sine the radius over that, rather than from the approximate sine. That sets the ends off their circles
    /// by up to a five-hundredth of the half tangent, which can be a fiftieth of the radius and more.
    /// </param>
    internal static void GetInnerTangent(
        float2 c0,
        float2 c1,
        sfloat radius,
        bool leavesRight,
        bool precise,
        out float2 from,
        out float2 to
    )
    {
        var middle = (c0 + c1) / Two;
        var halfLength = libm.sqrtf(InnerTangentHalfLengthSq(c0, c1, radius));
        float2 half;
        if (precise)
        {
            var halfDistance = math.length(c0 - middle);
            var along = (c0 - middle) / halfDistance;
            var (cos, sin) = (halfLength / halfDistance, radius / halfDistance);
            if (!leavesRight)
                sin = -sin;

            // The direction to c0 turned counter-clockwise, or clockwise, as long as the half tangent.
            half = new float2(along.x * cos - along.y * sin, along.x * sin + along.y * cos) * halfLength;
        }
        else
        {
            var angle = libm.atan2f(radius, halfLength);
            half = Rotate(math.normalize(c0 - middle) * halfLength, leavesRight ? -angle : angle);
        }
        (from, to) = (middle + half, middle - half);
    }

    /// <summary>Where a line from the point touches the circle's left side; NaN from inside the circle.</summary>
    public static float2 GetTangentLeft(float2 point, float2 circle, sfloat r) =>
        GetQ(r, point - circle, TangentLength(point, circle, r), circle);

    /// <summary>Where a line from the point touches the circle's right side; NaN from inside the circle.</summary>
    public static float2 GetTangentRight(float2 point, float2 circle, sfloat r) =>
        GetQ(r, point - circle, -TangentLength(point, circle, r), circle);

    /// <summary>c + r·cp / (r + i·d) in complex numbers: the touching point of a tangent of signed length d.</summary>
    public static float2 GetQ(sfloat r, float2 cp, sfloat d, float2 c) =>
        c + r * GetDex(cp, new float2(r + sfloat.Zero * d, sfloat.Zero + sfloat.One * d));

    /// <summary>The complex quotient a ÷ b.</summary>
    public static float2 GetDex(float2 a, float2 b) =>
        new float2(a.x * b.x + a.y * b.y, a.y * b.x - a.x * b.y) / LengthSq(b);

    /// <summary>The square of half the length of an inner tangent; negative when the circles overlap.</summary>
    internal static sfloat InnerTangentHalfLengthSq(float2 c0, float2 c1, sfloat radius) =>
        LengthSq(c1 - c0) / Four - radius * radius;

    private static float2 RadiusTowards(float2 c0, float2 c1, sfloat radius)
    {
        var angle = libm.atan2f(c1.y - c0.y, c1.x - c0.x);
        return new float2(radius * libm.cosf(angle), radius * libm.sinf(angle));
    }

    private static sfloat TangentLength(float2 point, float2 circle, sfloat radius) =>
        libm.sqrtf(LengthSq(point - circle) - Square(radius));
}
