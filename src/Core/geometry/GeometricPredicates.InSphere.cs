/*
 * Decides on which side of the sphere through four points a fifth lies, from a determinant whose
 * minors are built on x and y, expanded by z and weighted by squared lengths. InSphere computes it
 * in plain arithmetic and hands over to InSphereAdapt when the result does not clear its error
 * bound. InSphereAdapt goes through two finer stages and ends in InSphereExact, which starts again
 * from the raw points. InSphereFast and InSphereSlow are separate entries that skip this ladder.
 * The public methods that build expansions call Expansion.ReleaseAll first, so no Expansion should
 * be carried across a call to them.
 */
using Evenstep.Numerics;

namespace Mirelay;

public static partial class GeometricPredicates
{
    /// <summary>The plain determinant of <see cref="InSphere"/>.</summary>
    public static sfloat InSphereFast(float3 pa, float3 pb, float3 pc, float3 pd, float3 pe) =>
        PlainInSphere(pa - pe, pb - pe, pc - pe, pd - pe, out _);

    /// <summary>Positive when pe is inside the sphere through four points of positive <see cref="Orient3D"/>.</summary>
    public static sfloat InSphere(float3 pa, float3 pb, float3 pc, float3 pd, float3 pe)
    {
        var det = PlainInSphere(pa - pe, pb - pe, pc - pe, pd - pe, out var permanent);
        // The comparison is strict, so a zero determinant goes on even when the bound is zero too.
        // With pe equal to pa, det and permanent are both 0, and InSphereAdapt returns at its
        // first test, which accepts equality.
        return Exceeds(det, isperrboundA * permanent) ? det : InSphereAdapt(pa, pb, pc, pd, pe, permanent);
    }

    /// <summary>The later stages of <see cref="InSphere"/>.</summary>
    public static sfloat InSphereAdapt(float3 pa, float3 pb, float3 pc, float3 pd, float3 pe, sfloat permanent)
    {
        Expansion.ReleaseAll();
        var (oa, ob, oc, od) = (new Offset(pa, pe), new Offset(pb, pe), new Offset(pc, pe), new Offset(pd, pe));
        // These are the rounded differences; the rounding errors stay behind in the tails of oa to
        // od until the correction below.
        var (a, b, c, d) = (oa.Value, ob.Value, oc.Value, od.Value);
        var (ab, bc, cd, da, ac, bd) = (Minor(a, b), Minor(b, c), Minor(c, d), Minor(d, a), Minor(a, c), Minor(b, d));
        // The a and c terms enter the determinant negatively, so their second factor is negated,
        // while b and d pass the same vector twice.
        var aTerm = TimesLift(bc * d.z + (cd * b.z + bd * -c.z), a, -a);
        var bTerm = TimesLift(cd * a.z + (da * c.z + ac * d.z), b, b);
        var cTerm = TimesLift(da * b.z + (ab * d.z + bd * a.z), c, -c);
        var dTerm = TimesLift(ab * c.z + (bc * a.z + ac * -b.z), d, d);
        var det = ((aTerm + bTerm) + (cTerm + dTerm)).Estimate();
        // With no tails the differences were exact, so there is nothing to correct and det is
        // returned even below the bound.
        if (Reaches(det, isperrboundB * permanent) || !(oa.HasTail || ob.HasTail || oc.HasTail || od.HasTail))
            return det;

        // Taken before det is corrected, since the bound depends on the uncorrected estimate.
        var bound = CorrectedBound(isperrboundC, permanent, det);
        var leading = new SphereMinors(
            ab.MostSignificant,
            bc.MostSignificant,
            cd.MostSignificant,
            da.MostSignificant,
            ac.MostSignificant,
            bd.MostSignificant
        );
        // The correction is plain arithmetic, so it needs just the leading component of each
        // minor.
        det += InSphereCorrection(oa, ob, oc, od, leading);
        // InSphereExact releases the expansions again, so nothing built here may be read after
        // this call.
        return Reaches(det, bound) ? det : InSphereExact(pa, pb, pc, pd, pe);
    }

    /// <summary><see cref="InSphere"/> as the estimate of an expansion of the coordinates' own products.</summary>
    public static sfloat InSphereExact(float3 pa, float3 pb, float3 pc, float3 pd, float3 pe)
    {
        Expansion.ReleaseAll();
        var (ab, bc, cd, de, ea) = (Minor(pa, pb), Minor(pb, pc), Minor(pc, pd), Minor(pd, pe), Minor(pe, pa));
        var (ac, bd, ce, da, eb) = (Minor(pa, pc), Minor(pb, pd), Minor(pc, pe), Minor(pd, pa), Minor(pe, pb));

        // Swapping the points of a minor flips its sign, which settles the signs here: abc needs
        // −ac, while abd takes +da because da runs from d to a.
        var abc = ab * pc.z + (bc * pa.z + ac * -pb.z);
        var bcd = bc * pd.z + (cd * pb.z + bd * -pc.z);
        var cde = cd * pe.z + (de * pc.z + ce * -pd.z);
        var dea = de * pa.z + (ea * pd.z + da * -pe.z);
        var eab = ea * pb.z + (ab * pe.z + eb * -pa.z);
        var abd = ab * pd.z + (bd * pa.z + da * pb.z);
        var bce = bc * pe.z + (ce * pb.z + eb * pc.z);
        var cda = cd * pa.z + (da * pc.z + ac * pd.z);
        var deb = de * pb.z + (eb * pd.z + bd * pe.z);
        var eac = ea * pc.z + (ac * pe.z + ce * pa.z);

        // Each bracket is the 4×4 minor, with a column of ones, of the four points other than the
        // one whose lift it meets. The signs sit inside the brackets, so TimesLift gets the point
        // itself twice. With pe at the origin the minors naming e vanish and this leaves −bcd, as
        // in PlainInSphere.
        var aTerm = TimesLift(cde + bce + -(deb + bcd), pa, pa);
        var bTerm = TimesLift(dea + cda + -(eac + cde), pb, pb);
        var cTerm = TimesLift(eab + deb + -(abd + dea), pc, pc);
        var dTerm = TimesLift(abc + eac + -(bce + eab), pd, pd);
        var eTerm = TimesLift(bcd + abd + -(cda + abc), pe, pe);
        return ((aTerm + bTerm) + (cTerm + dTerm + eTerm)).Estimate();
    }

    /// <summary><see cref="InSphere"/> as the estimate of an expansion of the differences with their tails.</summary>
    public static sfloat InSphereSlow(float3 pa, float3 pb, float3 pc, float3 pd, float3 pe)
    {
        Expansion.ReleaseAll();
        var (a, b, c, d) = (new Offset(pa, pe), new Offset(pb, pe), new Offset(pc, pe), new Offset(pd, pe));
        var (ab, bc, cd, da) = (FullMinor(a, b), FullMinor(b, c), FullMinor(c, d), FullMinor(d, a));
        var (ac, bd) = (FullMinor(a, c), FullMinor(b, d));
        // TimesSquare takes a single factor and squares it, so the minus of the a and c terms has
        // to go into the z coordinates.
        var aTerm = Lifted(bc * -d.Z + (cd * -b.Z + bd * c.Z), a);
        var bTerm = Lifted(cd * a.Z + (da * c.Z + ac * d.Z), b);
        var cTerm = Lifted(da * -b.Z + (ab * -d.Z + bd * -a.Z), c);
        var dTerm = Lifted(ab * c.Z + (bc * a.Z + ac * -b.Z), d);
        return ((aTerm + bTerm) + (cTerm + dTerm)).Estimate();

        static Expansion Lifted(Expansion e, in Offset v) =>
            TimesSquare(e, v.Z) + (TimesSquare(e, v.X) + TimesSquare(e, v.Y));
    }

    /// <summary>
    /// permanent repeats the determinant's sum with magnitudes for all products, so it measures how
    /// much could cancel and scales the error bounds. For a = (1,0,0), b = (0,1,0), c = (0,0,1), d
    /// = (−1,−1,−1) the lifts are 1, 1, 1, 3 and abc, bcd, cda, dab are 1, −1, 1, −1. The result is
    /// (3 + 1) + (1 + 1) = 6: the origin is inside.
    /// </summary>
    private static sfloat PlainInSphere(float3 a, float3 b, float3 c, float3 d, out sfloat permanent)
    {
        var (ab, bc, cd) = (new PlainMinor(a, b), new PlainMinor(b, c), new PlainMinor(c, d));
        var (da, ac, bd) = (new PlainMinor(d, a), new PlainMinor(a, c), new PlainMinor(b, d));
        var (aLift, bLift, cLift, dLift) = (math.lengthsq(a), math.lengthsq(b), math.lengthsq(c), math.lengthsq(d));
        var (az, bz, cz, dz) = (sfloat.Abs(a.z), sfloat.Abs(b.z), sfloat.Abs(c.z), sfloat.Abs(d.z));
        permanent =
            (cd.Magnitude * bz + bd.Magnitude * cz + bc.Magnitude * dz) * aLift
            + (da.Magnitude * cz + ac.Magnitude * dz + cd.Magnitude * az) * bLift
            + (ab.Magnitude * dz + bd.Magnitude * az + da.Magnitude * bz) * cLift
            + (bc.Magnitude * az + ac.Magnitude * bz + ab.Magnitude * cz) * dLift;

        var minors = new SphereMinors(ab.Value, bc.Value, cd.Value, da.Value, ac.Value, bd.Value);
        var (abc, bcd, cda, dab) = minors.Expand(a.z, b.z, c.z, d.z);
        return (dLift * abc - cLift * dab) + (bLift * cda - aLift * bcd);
    }

    /// <summary>
    /// Applies the product rule to lift × minor × z: one factor at a time takes its tail while the
    /// others keep their rounded values. Products of two tails are dropped.
    /// </summary>
    private static sfloat InSphereCorrection(in Offset a, in Offset b, in Offset c, in Offset d, SphereMinors leading)
    {
        var corrections = new SphereMinors(
            MinorCorrection(a, b),
            MinorCorrection(b, c),
            MinorCorrection(c, d),
            MinorCorrection(d, a),
            MinorCorrection(a, c),
            MinorCorrection(b, d)
        );
        var plain = leading.Expand(a.Z.Value, b.Z.Value, c.Z.Value, d.Z.Value);
        var xyTails = corrections.Expand(a.Z.Value, b.Z.Value, c.Z.Value, d.Z.Value);
        var zTails = leading.Expand(a.Z.Tail, b.Z.Tail, c.Z.Tail, d.Z.Tail);

        var fromMinors =
            (Square(b) * (xyTails.Cda + zTails.Cda) + Square(d) * (xyTails.Abc + zTails.Abc))
            - (Square(a) * (xyTails.Bcd + zTails.Bcd) + Square(c) * (xyTails.Dab + zTails.Dab));
        var fromLifts = (Mixed(b) * plain.Cda + Mixed(d) * plain.Abc) - (Mixed(a) * plain.Bcd + Mixed(c) * plain.Dab);
        // The 2 comes from (x + t)² = x² + 2xt + t², of which Mixed holds xt and t² is left out.
        return fromMinors + Two * fromLifts;

        static sfloat Square(in Offset v) => math.lengthsq(v.Value);

        static sfloat Mixed(in Offset v) => math.dot(v.Value, v.Tail);
    }

    /// <summary>e × |p|². The sign goes into the second factor, since a negated product can differ by a bit.</summary>
    private static Expansion TimesLift(Expansion e, float3 p, float3 signed) =>
        e * p.x * signed.x + e * p.y * signed.y + e * p.z * signed.z;

    /// <summary>The six 2×2 minors of the x and y coordinates of four vectors.</summary>
    private readonly record struct SphereMinors(sfloat Ab, sfloat Bc, sfloat Cd, sfloat Da, sfloat Ac, sfloat Bd)
    {
        /// <summary>The four 3×3 minors that a column of z coordinates makes of them.</summary>
        public (sfloat Abc, sfloat Bcd, sfloat Cda, sfloat Dab) Expand(sfloat az, sfloat bz, sfloat cz, sfloat dz) =>
            (
                az * Bc - bz * Ac + cz * Ab,
                bz * Cd - cz * Bd + dz * Bc,
                cz * Da + dz * Ac + az * Cd,
                dz * Ab + az * Bd + bz * Da
            );
    }
}
