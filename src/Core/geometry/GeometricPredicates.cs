using Evenstep.Numerics;

namespace Mirelay;

/// <summary>Orientation, in-circle and in-sphere tests that give the same bits on every device.</summary>
/// <remarks>
/// Each test first trusts the plain determinant when it clears an error bound, and otherwise goes through ever finer
/// stages of <see cref="ExactArithmetic"/>. The bounds stem from an epsilon of 2^−53, far below what 24 bits hold,
/// so a nearly degenerate input can still get the wrong sign. Where a sign must be right, use <see cref="ExactSign"/>.
/// </remarks>
public static partial class GeometricPredicates
{
    public static readonly sfloat epsilon = sfloat.FromRaw(0x25000000);
    public static readonly sfloat resulterrbound = Bound(3, 8);
    public static readonly sfloat ccwerrboundA = Bound(3, 16);
    public static readonly sfloat ccwerrboundB = Bound(2, 12);
    public static readonly sfloat ccwerrboundC = Bound(9, 64) * epsilon;
    public static readonly sfloat o3derrboundA = Bound(7, 56);
    public static readonly sfloat o3derrboundB = Bound(3, 28);
    public static readonly sfloat o3derrboundC = Bound(26, 288) * epsilon;
    public static readonly sfloat iccerrboundA = Bound(10, 96);
    public static readonly sfloat iccerrboundB = Bound(4, 48);
    public static readonly sfloat iccerrboundC = Bound(44, 576) * epsilon;
    public static readonly sfloat isperrboundA = Bound(16, 224);
    public static readonly sfloat isperrboundB = Bound(5, 72);
    public static readonly sfloat isperrboundC = Bound(71, 1408) * epsilon;

    private static sfloat Two => (sfloat)2;

    private static sfloat Bound(int firstOrder, int secondOrder) =>
        ((sfloat)firstOrder + (sfloat)secondOrder * epsilon) * epsilon;

    /// <summary>The bound for a determinant corrected by its tails.</summary>
    private static sfloat CorrectedBound(sfloat boundC, sfloat permanent, sfloat det) =>
        boundC * permanent + resulterrbound * sfloat.Abs(det);

    private static bool Reaches(sfloat det, sfloat bound) => det >= bound || -det >= bound;

    private static bool Exceeds(sfloat det, sfloat bound) => det > bound || -det > bound;

    /// <summary>p.x × q.y − q.x × p.y as an expansion.</summary>
    private static Expansion Minor(float2 p, float2 q) => Expansion.ProductDifference(p.x, q.y, q.x, p.y);

    private static Expansion Minor(float3 p, float3 q) => Expansion.ProductDifference(p.x, q.y, q.x, p.y);

    /// <summary>The same minor of two offsets, tails included.</summary>
    private static Expansion FullMinor(in Offset p, in Offset q) =>
        Expansion.Product(p.X, q.Y) + Expansion.Product(q.X, -p.Y);

    /// <summary>What the tails add to the minor of two offsets, to first order.</summary>
    private static sfloat MinorCorrection(in Offset p, in Offset q) =>
        (p.X.Value * q.Y.Tail + q.Y.Value * p.X.Tail) - (p.Y.Value * q.X.Tail + q.X.Value * p.Y.Tail);

    /// <summary>e × v², with v's tail included.</summary>
    private static Expansion TimesSquare(Expansion e, TwoTerm v)
    {
        var byTail = e * v.Tail;
        return e * v.Value * v.Value + (byTail * v.Value).Doubled() + byTail * v.Tail;
    }

    /// <summary>The four 3×3 minors of four points with a column of ones, each named for the points in it.</summary>
    private static (Expansion Bcd, Expansion Cda, Expansion Dab, Expansion Abc) Cofactors(
        float2 a,
        float2 b,
        float2 c,
        float2 d
    )
    {
        var (ab, bc, cd, da) = (Minor(a, b), Minor(b, c), Minor(c, d), Minor(d, a));
        var (ac, bd) = (Minor(a, c), Minor(b, d));
        return (bc + cd + -bd, cd + da + ac, da + ab + bd, ab + bc + -ac);
    }

    /// <summary>The minor of two vectors in plain arithmetic, and the sum of its two products' magnitudes.</summary>
    private readonly struct PlainMinor(sfloat px, sfloat py, sfloat qx, sfloat qy)
    {
        private readonly sfloat _left = px * qy;
        private readonly sfloat _right = qx * py;

        public PlainMinor(float2 p, float2 q)
            : this(p.x, p.y, q.x, q.y) { }

        public PlainMinor(float3 p, float3 q)
            : this(p.x, p.y, q.x, q.y) { }

        public sfloat Value => _left - _right;

        public sfloat Magnitude => sfloat.Abs(_left) + sfloat.Abs(_right);
    }
}
