/*
 * Checks the two promises of SureCuts, TwiceFrom and NeverTwice, against a segment and circle
 * intersection count. Each test draws random circles and boxes at several scales, asks for the
 * promise, and only where it is given runs sample segments through Crossings. A refusal claims
 * nothing and is skipped, so each test ends by requiring that a fifth of its cases were promised.
 * All draws of a test come from one logged seed, so changing their order changes what that seed
 * replays. SureCutsReachTests shares Crossings, Box and Within.
 */
using Evenstep.Numerics;
using Mirelay.Navmesh;
using Xunit.Abstractions;
using static Evenstep.Tests.Geometry.Plane;

namespace Evenstep.Tests.Navigation;

/// <summary>
/// A wall search crosses a run of triangles at once only where the count of crossings is sure for each of their
/// edges. Each promise is judged by the count itself, on segments placed where it turns from one answer to another.
/// </summary>
public class SureCutsTests(ITestOutputHelper output)
{
    private static readonly double[] Scales = [1e-3, 0.04, 1, 300, 2e5];

    /// <summary>
    /// Taken as a fraction of the segment's length: at 1000 long, a crossing 0.001 behind the start
    /// lies just at it.
    /// </summary>
    private const double Tolerance = 1e-6;

    // The mesh's coordinates stay within this.
    private const double Reach = 3.3e7;

    [Fact]
    public void ASegmentFromNextToACircleSaidToCutItTwiceDoes()
    {
        var random = Seeded("TWICE_SEED");
        var (sure, cases) = (0, 0);
        foreach (double scale in Scales)
        {
            // The header counts the case, so one that is skipped below still weighs in the final
            // share.
            for (int i = 0; i < 3000; i++, cases++)
            {
                double radius = scale * (0.5 + random.NextDouble());
                var (cx, cy) = (Spread(random, scale * 50), Spread(random, scale * 50));
                double towards = random.NextDouble() * Math.Tau;
                // At most 81 degrees to either side of the centre's direction, so the cosine used
                // below stays positive and the segment heads into the circle.
                double heading = towards + Spread(random, Math.PI * 0.9);
                // From 10 to 100,000 radii, so the end lies well past the far side of the circle.
                // The cap leaves over 100 radii even at the largest scale.
                double length = Math.Min(radius * Math.Pow(10, 1 + 4 * random.NextDouble()), Reach);

                // Just outside or inside, or so far inside that the near crossing lies about the count's tolerance
                // behind the start.
                double nearness =
                    random.Next(2) == 0
                        ? 1 + Spread(random, 1) * Math.Pow(10, -random.Next(3, 9))
                        : 1
                            - Tolerance
                                * (1 + Spread(random, 1) * Math.Pow(10, -random.Next(1, 7)))
                                * length
                                * Math.Cos(heading - towards)
                                / radius;
                // The centre lies in direction `towards` from the start. A nearness above 1 puts
                // the start outside the circle, one below 1 inside.
                var (sx, sy) = (cx - radius * nearness * Math.Cos(towards), cy - radius * nearness * Math.Sin(towards));
                var (low, high) = Box(random, sx + length * Math.Cos(heading), sy + length * Math.Sin(heading), length);
                float2 start = At(sx, sy);
                float2 centre = At(cx, cy);
                sfloat r = S(radius);
                if (!SureCuts.TwiceFrom(start, low, high, centre, r))
                    continue;

                sure++;
                foreach (float2 end in Within(low, high, random))
                    Assert.True(Crossings(start, end, centre, r) == 2, $"{start} to {end}, {centre} {r}");
            }
        }
        output.WriteLine($"{sure} of {cases} boxes said to be cut twice from the start, and every segment was.");
        // With 15,000 cases, at least 3,000 must be promised; otherwise a TwiceFrom that always
        // refused would pass without a single segment judged.
        Assert.InRange(sure, cases / 5, cases);
    }

    [Fact]
    public void NoSegmentInABoxSaidToStayClearOfACircleCutsItTwice()
    {
        var random = Seeded("NEVER_SEED");
        var (sure, cases) = (0, 0);
        foreach (double scale in Scales)
        {
            for (int i = 0; i < 3000; i++, cases++)
            {
                double radius = scale * (0.5 + random.NextDouble());
                var (cx, cy) = (Spread(random, scale * 50), Spread(random, scale * 50));
                // From 1001 radii down to a millionth of a radius beyond the circle, so both easy
                // and barely clear boxes occur.
                double away = Math.Min(radius * (1 + Math.Pow(10, 3 - random.Next(0, 10))), Reach);
                double towards = random.NextDouble() * Math.Tau;
                var (x, y) = (cx + away * Math.Cos(towards), cy + away * Math.Sin(towards));
                var (low, high) = random.Next(2) == 0 ? Box(random, x, y, away) : Tangent(random, cx, cy, away);
                // Within draws afresh whenever it is enumerated. The array fixes the points, so
                // that the segments judged below are the ones that leastSq was taken from.
                float2[] points = [.. Within(low, high, random)];
                // The square of the shortest segment between distinct points, which NeverTwice is
                // given along with the box. For a box of no size no pair differs, so it stays at
                // the maximum and no segment is judged.
                sfloat leastSq = sfloat.MaxValue;
                foreach (float2 from in points)
                {
                    foreach (float2 to in points)
                    {
                        if (from.x != to.x || from.y != to.y)
                            leastSq = math.min(leastSq, math.lengthsq(to - from));
                    }
                }

                float2 centre = At(cx, cy);
                sfloat r = S(radius);
                if (!SureCuts.NeverTwice(low, high, centre, r, leastSq))
                    continue;

                sure++;
                foreach (float2 from in points)
                {
                    foreach (float2 to in points)
                    {
                        // Counts of 0 and 1 both keep the promise; only 2 breaks it. Each pair is
                        // judged in both directions.
                        if (from.x != to.x || from.y != to.y)
                            Assert.True(Crossings(from, to, centre, r) != 2, $"{from} to {to}, {centre} {r}");
                    }
                }
            }
        }
        output.WriteLine($"{sure} of {cases} boxes said to stay clear of the circle, and every segment did.");
        Assert.InRange(sure, cases / 5, cases);
    }

    /// <summary>
    /// The judge is the library's own count in its own arithmetic, not exact geometry, because the
    /// promises are about what this count would answer.
    /// </summary>
    internal static int Crossings(float2 from, float2 to, float2 centre, sfloat radius) =>
        Vantrel.Mathematics.Math.IntersectSegCircle(from, to, centre, radius);

    /// <summary>
    /// Takes the seed from the variable if it parses, else from the clock, and logs it before any
    /// draw so that a failed run can be repeated.
    /// </summary>
    private Random Seeded(string variable)
    {
        int seed = int.TryParse(Environment.GetEnvironmentVariable(variable), out int given)
            ? given
            : Environment.TickCount;
        output.WriteLine($"Seed {seed} ({variable} replays it)");
        return new Random(seed);
    }

    /// <summary>
    /// The width is the whole range, centred on zero: a width of 50 gives -25 up to 25.
    /// </summary>
    private static double Spread(Random random, double width) => (random.NextDouble() - 0.5) * width;

    /// <summary>A box about the point, from nothing up to about a tenth of the given length across.</summary>
    internal static (float2 Low, float2 High) Box(Random random, double x, double y, double length)
    {
        // A quarter of the boxes are a single point. Otherwise, for a length of 1000, half stays
        // below 100 at the largest exponent and below 0.0001 at the smallest; each side measures
        // between half and twice half.
        double half = random.Next(4) == 0 ? 0 : length * Math.Pow(10, -random.Next(1, 8)) * random.NextDouble();
        float2 a = At(x - half, y - half * random.NextDouble());
        float2 b = At(x + half * random.NextDouble(), y + half);
        return (new(math.min(a.x, b.x), math.min(a.y, b.y)), new(math.max(a.x, b.x), math.max(a.y, b.y)));
    }

    /// <summary>
    /// A thin box along the side of the square about the circle of the given radius, most of it just beyond the
    /// circle, where a segment along it only just misses.
    /// </summary>
    private static (float2 Low, float2 High) Tangent(Random random, double cx, double cy, double radius)
    {
        // The shift is at most half of `along`, so the box always spans the point of tangency:
        // with 4 and a shift of 2 it runs from -2 to 6. Thickness is added outwards only, which
        // keeps the inner side at the given radius.
        double along = radius * Math.Pow(10, -random.Next(0, 4)) * random.NextDouble();
        double thick = random.Next(2) == 0 ? 0 : radius * Math.Pow(10, -random.Next(2, 9));
        double shift = Spread(random, along);
        var (a, b) = random.Next(4) switch
        {
            0 => (At(cx + shift - along, cy + radius), At(cx + shift + along, cy + radius + thick)),
            1 => (At(cx + shift - along, cy - radius - thick), At(cx + shift + along, cy - radius)),
            2 => (At(cx + radius, cy + shift - along), At(cx + radius + thick, cy + shift + along)),
            _ => (At(cx - radius - thick, cy + shift - along), At(cx - radius, cy + shift + along)),
        };
        return (new(math.min(a.x, b.x), math.min(a.y, b.y)), new(math.max(a.x, b.x), math.max(a.y, b.y)));
    }

    /// <summary>The corners of the box and a few points within it.</summary>
    internal static IEnumerable<float2> Within(float2 low, float2 high, Random random)
    {
        yield return low;
        yield return high;
        yield return new(low.x, high.y);
        yield return new(high.x, low.y);
        for (int i = 0; i < 3; i++)
        {
            sfloat x = low.x + (high.x - low.x) * S(random.NextDouble());
            sfloat y = low.y + (high.y - low.y) * S(random.NextDouble());
            // Rounding in the interpolation could carry a point past the high side, and a promise
            // covers only points within the box, hence the clamp.
            yield return new(math.min(math.max(x, low.x), high.x), math.min(math.max(y, low.y), high.y));
        }
    }
}
