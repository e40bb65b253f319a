using Evenstep.Numerics;

namespace Mirelay;

public static partial class GeometricPredicates
{
    /// <summary>The plain determinant of <see cref="Orient3D"/>, expanded along x where that expands along z.</summary>
    public static sfloat Orient3DFast(float3 pa, float3 pb, float3 pc, float3 pd)
    {
        var (a, b, c) = (pa - pd, pb - pd, pc - pd);
        return a.x * (b.y * c.z - b.z * c.y) + b.x * (c.y * a.z - c.z * a.y) + c.x * (a.y * b.z - a.z * b.y);
    }

    /// <summary>Positive when pd is below the plane in which pa, pb, pc run counter-clockwise; zero in it.</summary>
    public static sfloat Orient3D(float3 pa, float3 pb, float3 pc, float3 pd)
    {
        var (a, b, c) = (pa - pd, pb - pd, pc - pd);
        var (bc, ca, ab) = (new PlainMinor(b, c), new PlainMinor(c, a), new PlainMinor(a, b));
        var det = a.z * bc.Value + b.z * ca.Value + c.z * ab.Value;
        var permanent =
            bc.Magnitude * sfloat.Abs(a.z) + ca.Magnitude * sfloat.Abs(b.z) + ab.Magnitude * sfloat.Abs(c.z);
        return Exceeds(det, o3derrboundA * permanent) ? det : Orient3DAdapt(pa, pb, pc, pd, permanent);
    }

    /// <summary>The later stages of <see cref="Orient3D"/>.</summary>
    public static sfloat Orient3DAdapt(float3 pa, float3 pb, float3 pc, float3 pd, sfloat permanent)
    {
        Expansion.ReleaseAll();
        var (a, b, c) = (new Offset(pa, pd), new Offset(pb, pd), new Offset(pc, pd));
        var (bc, ca, ab) = (Minor(b.Value, c.Value), Minor(c.Value, a.Value), Minor(a.Value, b.Value));
        var sum = bc * a.Z.Value + ca * b.Z.Value + ab * c.Z.Value;
        var det = sum.Estimate();
        if (Reaches(det, o3derrboundB * permanent) || !(a.HasTail || b.HasTail || c.HasTail))
            return det;

        var bound = CorrectedBound(o3derrboundC, permanent, det);
        det += Correction(a, b, c) + Correction(b, c, a) + Correction(c, a, b);
        if (Reaches(det, bound))
            return det;

        var (bcTails, caTails, abTails) = (MinorTails(b, c), MinorTails(c, a), MinorTails(a, b));
        sum = sum + bcTails * a.Z.Value + caTails * b.Z.Value + abTails * c.Z.Value;
        AddTimesZTails(bc, ca, ab);
        AddXYTails(ref sum, a, b, c);
        AddXYTails(ref sum, b, c, a);
        AddXYTails(ref sum, c, a, b);
        AddTimesZTails(bcTails, caTails, abTails);
        return sum.MostSignificant;

        static sfloat Correction(in Offset p, in Offset q, in Offset r) =>
            p.Z.Value * MinorCorrection(q, r) + p.Z.Tail * new PlainMinor(q.Value, r.Value).Value;

        void AddTimesZTails(Expansion forA, Expansion forB, Expansion forC)
        {
            if (a.Z.HasTail)
                sum += forA * a.Z.Tail;
            if (b.Z.HasTail)
                sum += forB * b.Z.Tail;
            if (c.Z.HasTail)
                sum += forC * c.Z.Tail;
        }
    }

    /// <summary><see cref="Orient3D"/> as the estimate of an expansion of the coordinates' own products.</summary>
    public static sfloat Orient3DExact(float3 pa, float3 pb, float3 pc, float3 pd)
    {
        Expansion.ReleaseAll();
        var (bcd, cda, dab, abc) = Cofactors(Flat(pa), Flat(pb), Flat(pc), Flat(pd));
        return ((bcd * pa.z + cda * -pb.z) + (dab * pc.z + abc * -pd.z)).Estimate();

        static float2 Flat(float3 p) => new(p.x, p.y);
    }

    /// <summary><see cref="Orient3D"/> as the estimate of an expansion of the differences with their tails.</summary>
    public static sfloat Orient3DSlow(float3 pa, float3 pb, float3 pc, float3 pd)
    {
        Expansion.ReleaseAll();
        var (a, b, c) = (new Offset(pa, pd), new Offset(pb, pd), new Offset(pc, pd));
        return (FullMinor(b, c) * a.Z + FullMinor(c, a) * b.Z + FullMinor(a, b) * c.Z).Estimate();
    }

    /// <summary>The terms of the minor of q and r that hold one tail.</summary>
    private static Expansion MinorTails(in Offset q, in Offset r) =>
        TailTerms(q.X.Tail, r.Y.Value, q.Y.Tail, r.X.Value) + TailTerms(r.Y.Tail, q.X.Value, r.X.Tail, q.Y.Value);

    /// <summary>tail1 × by1 − tail2 × by2, leaving out the product of a zero tail.</summary>
    private static Expansion TailTerms(sfloat tail1, sfloat by1, sfloat tail2, sfloat by2) =>
        (tail1.IsZero(), tail2.IsZero()) switch
        {
            (true, true) => Expansion.Zero,
            (true, false) => Expansion.Of(TwoTerm.Product(-tail2, by2)),
            (false, true) => Expansion.Of(TwoTerm.Product(tail1, by1)),
            (false, false) => Expansion.ProductDifference(tail1, by1, tail2, by2),
        };

    /// <summary>Adds the terms in which the x tail of p meets a y tail.</summary>
    private static void AddXYTails(ref Expansion sum, in Offset p, in Offset q, in Offset r)
    {
        if (p.X.HasTail && q.Y.HasTail)
            Add(ref sum, TwoTerm.Product(p.X.Tail, q.Y.Tail), r.Z);
        if (p.X.HasTail && r.Y.HasTail)
            Add(ref sum, TwoTerm.Product(-p.X.Tail, r.Y.Tail), q.Z);

        static void Add(ref Expansion sum, TwoTerm tails, TwoTerm z)
        {
            sum += Expansion.Product(tails, z.Value);
            if (z.HasTail)
                sum += Expansion.Product(tails, z.Tail);
        }
    }
}
