using Evenstep.Numerics;

namespace Mirelay;

public static partial class GeometricPredicates
{
    /// <summary>The plain determinant of <see cref="InCircle"/>.</summary>
    public static sfloat InCircleFast(float2 pa, float2 pb, float2 pc, float2 pd) =>
        PlainInCircle(pa - pd, pb - pd, pc - pd, out _);

    /// <summary>Positive when pd is inside the circle through the counter-clockwise pa, pb, pc; zero on it.</summary>
    public static sfloat InCircle(float2 pa, float2 pb, float2 pc, float2 pd)
    {
        var det = PlainInCircle(pa - pd, pb - pd, pc - pd, out var permanent);
        return Exceeds(det, iccerrboundA * permanent) ? det : InCircleAdapt(pa, pb, pc, pd, permanent);
    }

    /// <summary>The later stages of <see cref="InCircle"/>.</summary>
    public static sfloat InCircleAdapt(float2 pa, float2 pb, float2 pc, float2 pd, sfloat permanent)
    {
        Expansion.ReleaseAll();
        var (a, b, c) = (new Offset(pa, pd), new Offset(pb, pd), new Offset(pc, pd));
        var (bc, ca, ab) = (Minor(b.Value, c.Value), Minor(c.Value, a.Value), Minor(a.Value, b.Value));
        var sum = Lifted(bc, a) + Lifted(ca, b) + Lifted(ab, c);
        var det = sum.Estimate();
        if (Reaches(det, iccerrboundB * permanent) || !(a.HasTail || b.HasTail || c.HasTail))
            return det;

        var bound = CorrectedBound(iccerrboundC, permanent, det);
        det += InCircleCorrection(a, b, c) + InCircleCorrection(b, c, a) + InCircleCorrection(c, a, b);
        if (Reaches(det, bound))
            return det;

        AddSingleTails(ref sum, bc, a, b, c);
        AddSingleTails(ref sum, ca, b, c, a);
        AddSingleTails(ref sum, ab, c, a, b);
        AddTailProducts(ref sum, bc, a, b, c);
        AddTailProducts(ref sum, ca, b, c, a);
        AddTailProducts(ref sum, ab, c, a, b);
        return sum.MostSignificant;

        static Expansion Lifted(Expansion minor, in Offset v) =>
            minor * v.X.Value * v.X.Value + minor * v.Y.Value * v.Y.Value;
    }

    /// <summary><see cref="InCircle"/> as the estimate of an expansion of the coordinates' own products.</summary>
    public static sfloat InCircleExact(float2 pa, float2 pb, float2 pc, float2 pd)
    {
        Expansion.ReleaseAll();
        var (bcd, cda, dab, abc) = Cofactors(pa, pb, pc, pd);
        return ((Lifted(bcd, pa, pa) + Lifted(cda, pb, -pb)) + (Lifted(dab, pc, pc) + Lifted(abc, pd, -pd))).Estimate();

        static Expansion Lifted(Expansion e, float2 p, float2 signed) => e * p.x * signed.x + e * p.y * signed.y;
    }

    /// <summary><see cref="InCircle"/> as the estimate of an expansion of the differences with their tails.</summary>
    public static sfloat InCircleSlow(float2 pa, float2 pb, float2 pc, float2 pd)
    {
        Expansion.ReleaseAll();
        var (a, b, c) = (new Offset(pa, pd), new Offset(pb, pd), new Offset(pc, pd));
        return (Lifted(FullMinor(b, c), a) + Lifted(FullMinor(c, a), b) + Lifted(FullMinor(a, b), c)).Estimate();

        static Expansion Lifted(Expansion minor, in Offset v) => TimesSquare(minor, v.X) + TimesSquare(minor, v.Y);
    }

    private static sfloat PlainInCircle(float2 a, float2 b, float2 c, out sfloat permanent)
    {
        var (bc, ca, ab) = (new PlainMinor(b, c), new PlainMinor(c, a), new PlainMinor(a, b));
        var (aLift, bLift, cLift) = (math.lengthsq(a), math.lengthsq(b), math.lengthsq(c));
        permanent = bc.Magnitude * aLift + ca.Magnitude * bLift + ab.Magnitude * cLift;
        return aLift * bc.Value + bLift * ca.Value + cLift * ab.Value;
    }

    // From here on v is one corner, and p and q are the two that follow it in the cycle a, b, c.
    private static sfloat InCircleCorrection(in Offset v, in Offset p, in Offset q)
    {
        var (x, y) = (v.X, v.Y);
        return (x.Value * x.Value + y.Value * y.Value) * MinorCorrection(p, q)
            + Two * (x.Value * x.Tail + y.Value * y.Tail) * (p.X.Value * q.Y.Value - p.Y.Value * q.X.Value);
    }

    private static Expansion Lift(in Offset v) => Expansion.Sum(TwoTerm.Square(v.X.Value), TwoTerm.Square(v.Y.Value));

    /// <summary>Adds the terms in which a tail of v is the only tail.</summary>
    private static void AddSingleTails(ref Expansion sum, Expansion minor, in Offset v, in Offset p, in Offset q)
    {
        if (v.X.HasTail)
            sum += Terms(minor, v.X, Lift(q), p.Y.Value, Lift(p), -q.Y.Value);
        if (v.Y.HasTail)
            sum += Terms(minor, v.Y, Lift(p), q.X.Value, Lift(q), -p.X.Value);

        static Expansion Terms(Expansion minor, TwoTerm v, Expansion lift1, sfloat by1, Expansion lift2, sfloat by2) =>
            lift2 * v.Tail * by2 + (minor * v.Tail * (Two * v.Value) + lift1 * v.Tail * by1);
    }

    /// <summary>Adds the terms in which a tail of v meets further tails.</summary>
    private static void AddTailProducts(ref Expansion sum, Expansion minor, in Offset v, in Offset p, in Offset q)
    {
        // The parts of the minor of p and q that hold one tail, and two.
        var (oneTail, twoTails) = (Expansion.Zero, Expansion.Zero);
        if (p.HasTail || q.HasTail)
        {
            oneTail =
                Expansion.Sum(TwoTerm.Product(p.X.Tail, q.Y.Value), TwoTerm.Product(p.X.Value, q.Y.Tail))
                + Expansion.Sum(TwoTerm.Product(q.X.Tail, -p.Y.Value), TwoTerm.Product(q.X.Value, -p.Y.Tail));
            twoTails = Minor(p.Tail, q.Tail);
        }

        if (v.X.HasTail)
        {
            sum += SecondOrder(v.X);
            if (p.Y.HasTail)
                sum += Lift(q) * v.X.Tail * p.Y.Tail;
            if (q.Y.HasTail)
                sum += Lift(p) * -v.X.Tail * q.Y.Tail;
            sum += HigherOrders(v.X);
        }
        if (v.Y.HasTail)
        {
            sum += SecondOrder(v.Y);
            sum += HigherOrders(v.Y);
        }

        Expansion SecondOrder(TwoTerm t) => minor * t.Tail * t.Tail + oneTail * t.Tail * (Two * t.Value);

        Expansion HigherOrders(TwoTerm t) =>
            oneTail * t.Tail * t.Tail + (twoTails * t.Tail * (Two * t.Value) + twoTails * t.Tail * t.Tail);
    }
}
