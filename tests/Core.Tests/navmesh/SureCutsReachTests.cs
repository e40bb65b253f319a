using Evenstep.Numerics;
using Mirelay.Navmesh;
using Xunit.Abstractions;
using static Evenstep.Tests.Geometry.Plane;
using static Evenstep.Tests.Navigation.SureCutsTests;

namespace Evenstep.Tests.Navigation;

/// <summary>
/// The promises of the sure cuts where their margins are thinnest: circles and boxes anywhere in the largest world the
/// mesh takes, radii from a unit to most of the world, starts exactly on the circle (integer points of circles whose
/// squared radius is an integer) or a unit in the last place off it, and segments nearly tangent. The count itself
/// judges every segment from the start to the box's corners and points within.
/// </summary>
public class SureCutsReachTests(ITestOutputHelper output)
{
    private static readonly double Half = Navmesh.LargestSize.GetF / 2;

    [Fact]
    public void SureCutsHoldAtTheLargestCoordinatesAndOnExactlyCocircularStarts()
    {
        int seed = int.TryParse(Environment.GetEnvironmentVariable("REACH_SEED"), out int given)
            ? given
            : Environment.TickCount;
        int count = int.TryParse(Environment.GetEnvironmentVariable("REACH_CASES"), out int n) ? n : 40_000;
        output.WriteLine($"Seed {seed} (REACH_SEED replays it), {count} cases of each kind");
        var random = new Random(seed);
        var (twice, never) = (0, 0);
        for (int i = 0; i < count; i++)
        {
            double radius = Math.Pow(2, random.NextDouble() * 23.5);
            var (cx, cy) = (Coordinate(random, radius), Coordinate(random, radius));

            // On the circle exactly where the coordinates are integers, else as near as binary32 goes.
            float2 centre = random.Next(2) == 0 ? At(Math.Round(cx), Math.Round(cy)) : At(cx, cy);
            double towards = random.NextDouble() * Math.Tau;
            double off = random.Next(3) == 0 ? Math.Pow(10, -random.Next(1, 9)) * (random.NextDouble() - 0.3) : 0;
            float2 start = At(
                (double)(float)centre.x + radius * (1 + off) * Math.Cos(towards),
                (double)(float)centre.y + radius * (1 + off) * Math.Sin(towards)
            );
            start = random.Next(3) switch
            {
                0 => start,
                1 => new(Ulps(start.x, random), Ulps(start.y, random)),
                _ => new(S(Math.Round((float)start.x)), S(Math.Round((float)start.y))),
            };
            double dx = (double)(float)start.x - (float)centre.x;
            double dy = (double)(float)start.y - (float)centre.y;
            sfloat r = random.Next(2) == 0 ? S(Math.Sqrt(dx * dx + dy * dy)) : S(radius);

            // Into the circle, from square to it down to nearly along the tangent; or, a third of the time, where the
            // discriminant is a small part of its scale, 2^-10 to 2^-30, about the least that the promise allows.
            double side = random.Next(2) == 0 ? 1 : -1;
            double into =
                Math.Atan2(-dy, -dx)
                + side * Math.PI / 2 * (1 - Math.Pow(10, -random.Next(0, 8)) * random.NextDouble());
            double sinSq =
                (double)(float)r * (float)r / (dx * dx + dy * dy) - Math.Pow(2, -10 - 20 * random.NextDouble());
            if (random.Next(3) == 0 && sinSq is >= 0 and <= 1)
                into = Math.Atan2(-dy, -dx) + side * Math.Asin(Math.Sqrt(sinSq));
            double length = Math.Min(radius * Math.Pow(10, 0.8 + 3 * random.NextDouble()), 3 * Half);
            var (low, high) = Box(
                random,
                (float)start.x + length * Math.Cos(into),
                (float)start.y + length * Math.Sin(into),
                length
            );
            if (SureCuts.TwiceFrom(start, low, high, centre, r))
            {
                twice++;
                foreach (float2 end in Within(low, high, random))
                    Assert.True(Crossings(start, end, centre, r) == 2, $"seed {seed}: {start} to {end}, {centre} {r}");
            }

            // A box just beyond the circle, in the rim's direction, seen along the tangent.
            double away = radius * (1 + Math.Pow(10, -random.Next(1, 8)));
            var (bx, by) = ((float)centre.x + away * Math.Cos(towards), (float)centre.y + away * Math.Sin(towards));
            double spread = radius * Math.Pow(10, -random.Next(0, 6));
            var (a, b) = (
                At(bx - spread * Math.Sin(towards), by + spread * Math.Cos(towards)),
                At(bx + spread * Math.Sin(towards), by - spread * Math.Cos(towards))
            );
            var (nearLow, nearHigh) = (
                new float2(math.min(a.x, b.x), math.min(a.y, b.y)),
                new float2(math.max(a.x, b.x), math.max(a.y, b.y))
            );
            float2[] points = [a, b, .. Within(nearLow, nearHigh, random)];
            sfloat leastSq = sfloat.MaxValue;
            foreach (var (from, to) in Pairs(points))
                leastSq = math.min(leastSq, math.lengthsq(to - from));
            if (SureCuts.NeverTwice(nearLow, nearHigh, centre, r, leastSq))
            {
                never++;
                foreach (var (from, to) in Pairs(points))
                    Assert.True(Crossings(from, to, centre, r) != 2, $"seed {seed}: {from} to {to}, {centre} {r}");
            }
        }
        output.WriteLine(
            $"{twice} boxes surely cut twice and {never} surely clear, and the count agreed for each segment."
        );
        Assert.True(twice > count / 50 && never > count / 50, "Too few sure answers to judge.");
    }

    private static IEnumerable<(float2 From, float2 To)> Pairs(float2[] points) =>
        points.SelectMany(from => points.Where(to => from.x != to.x || from.y != to.y).Select(to => (from, to)));

    private static double Coordinate(Random random, double radius) =>
        random.Next(3) == 0
            ? (random.Next(2) == 0 ? 1 : -1) * (Half - radius * random.NextDouble())
            : (random.NextDouble() * 2 - 1) * (Half - radius);

    private static sfloat Ulps(sfloat value, Random random) =>
        (value.RawValue & 0x7FFFFFFF) > 0x00800000
            ? sfloat.FromRaw((uint)(value.RawValue + random.Next(-2, 3)))
            : value;
}
