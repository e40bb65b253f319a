using Evenstep.Numerics;
using static Mirelay.ExactArithmetic;

namespace Mirelay;

public static partial class GeometricPredicates
{
    /// <summary>The plain determinant of <see cref="Orient2D"/>.</summary>
    public static sfloat Orient2DFast(float2 pa, float2 pb, float2 pc) =>
        (pa.x - pc.x) * (pb.y - pc.y) - (pa.y - pc.y) * (pb.x - pc.x);

    /// <summary>Positive when the points run counter-clockwise, negative when clockwise, zero on one line.</summary>
    public static sfloat Orient2D(float2 pa, float2 pb, float2 pc)
    {
        var left = (pa.x - pc.x) * (pb.y - pc.y);
        var right = (pa.y - pc.y) * (pb.x - pc.x);
        var det = left - right;

        // Only products of one sign can cancel.
        sfloat detsum;
        if (left > sfloat.Zero && !(right <= sfloat.Zero))
            detsum = left + right;
        else if (left < sfloat.Zero && !(right >= sfloat.Zero))
            detsum = -left + -right;
        else
            return det;

        return Reaches(det, ccwerrboundA * detsum) ? det : Orient2DAdapt(pa, pb, pc, detsum);
    }

    /// <summary>The later stages of <see cref="Orient2D"/>.</summary>
    public static sfloat Orient2DAdapt(float2 pa, float2 pb, float2 pc, sfloat detsum)
    {
        var (a, b) = (new Offset(pa, pc), new Offset(pb, pc));
        Span<sfloat> sum = stackalloc sfloat[16];
        Expansion.ProductDifference(a.X.Value, b.Y.Value, a.Y.Value, b.X.Value, sum);
        var det = Estimate(sum[..4]);
        if (Reaches(det, ccwerrboundB * detsum) || !(a.HasTail || b.HasTail))
            return det;

        var bound = CorrectedBound(ccwerrboundC, detsum, det);
        det += MinorCorrection(a, b);
        if (Reaches(det, bound))
            return det;

        Span<sfloat> term = stackalloc sfloat[4];
        Span<sfloat> other = stackalloc sfloat[16];
        Expansion.ProductDifference(a.X.Tail, b.Y.Value, a.Y.Tail, b.X.Value, term);
        var length = FastExpansionSumZeroElim(sum[..4], term, other);
        Expansion.ProductDifference(a.X.Value, b.Y.Tail, a.Y.Value, b.X.Tail, term);
        length = FastExpansionSumZeroElim(other[..length], term, sum);
        Expansion.ProductDifference(a.X.Tail, b.Y.Tail, a.Y.Tail, b.X.Tail, term);
        length = FastExpansionSumZeroElim(sum[..length], term, other);
        return other[length - 1];
    }

    /// <summary><see cref="Orient2D"/> as the estimate of an expansion of the coordinates' own products.</summary>
    public static sfloat Orient2DExact(float2 pa, float2 pb, float2 pc)
    {
        Expansion.ReleaseAll();
        return (Terms(pa, pb, pc) + Terms(pb, pc, pa) + Terms(pc, pa, pb)).Estimate();

        static Expansion Terms(float2 p, float2 q, float2 r) => Expansion.ProductDifference(p.x, q.y, p.x, r.y);
    }

    /// <summary><see cref="Orient2D"/> as the estimate of an expansion of the differences with their tails.</summary>
    public static sfloat Orient2DSlow(float2 pa, float2 pb, float2 pc)
    {
        Expansion.ReleaseAll();
        return FullMinor(new Offset(pa, pc), new Offset(pb, pc)).Estimate();
    }
}
