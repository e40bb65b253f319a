using Evenstep.Numerics;
using Mirelay.Navmesh;
using Xunit.Abstractions;
using static Evenstep.Tests.Geometry.Plane;

namespace Evenstep.Tests.Navigation;

/// <summary>
/// A walk round a fan passes a run of exits at once only where its start surely projects into every one of them. That
/// promise is judged here by the projection test itself, on points placed close on either side of where it turns.
/// </summary>
public class FanTests(ITestOutputHelper output)
{
    [Fact]
    public void ABoxJudgedSurelyFacedHoldsOnlyExitsThatTheStartProjectsInto()
    {
        int seed = int.TryParse(Environment.GetEnvironmentVariable("FAN_SEED"), out int given)
            ? given
            : Environment.TickCount;
        output.WriteLine($"Seed {seed} (FAN_SEED replays it)");
        var random = new Random(seed);
        int surely = 0;
        int wrong = 0;
        int cases = 0;
        foreach (double scale in new[] { 1e-3, 1.0, 40.0, 3e3, 1e6, 1.6e7 })
        {
            for (int i = 0; i < 4000; i++)
            {
                cases++;
                float2 pivot = Point(random, scale);
                float2 start = Point(random, scale);
                var (low, high) = NearTurn(random, pivot, start);
                if (!PassageFan.SurelyFaced(start - pivot, low - pivot, high - pivot))
                    continue;

                surely++;
                foreach (float2 corner in Corners(low, high, random))
                {
                    if (!Navmesh.ProjectsInto(start, corner, pivot))
                    {
                        wrong++;
                        output.WriteLine($"Start {start}, pivot {pivot}, exit from {corner} in the box {low}..{high}");
                    }
                }
            }
        }

        Assert.Equal(0, wrong);
        // Most boxes are placed where the answer is plain, and those must be taken: else the walks gain nothing.
        Assert.InRange(surely, cases / 4, cases);
        output.WriteLine($"{surely} of {cases} boxes judged surely faced, every exit from them faced.");
    }

    private static float2 Point(Random random, double scale) =>
        At((random.NextDouble() - 0.5) * scale, (random.NextDouble() - 0.5) * scale);

    /// <summary>
    /// A small box about a point that lies on the circle on start and pivot as diameter, or on the line through the
    /// pivot square to the start, moved off it by a random part of the distance between the two, down to nothing.
    /// </summary>
    private static (float2 Low, float2 High) NearTurn(Random random, float2 pivot, float2 start)
    {
        var (px, py) = ((double)pivot.x.GetF, (double)pivot.y.GetF);
        var (sx, sy) = (start.x.GetF - px, start.y.GetF - py);
        double length = Math.Sqrt(sx * sx + sy * sy);
        double angle = random.NextDouble() * Math.Tau;
        var (x, y) =
            random.Next(2) == 0
                ? (sx / 2 + length / 2 * Math.Cos(angle), sy / 2 + length / 2 * Math.Sin(angle))
                : (-sy * (random.NextDouble() - 0.5) * 4, sx * (random.NextDouble() - 0.5) * 4);
        double off = length * Math.Pow(10, -random.Next(0, 9)) * (random.NextDouble() - 0.5);
        var (ux, uy) = (Math.Cos(angle), Math.Sin(angle));
        var (cx, cy) = (px + x + off * ux, py + y + off * uy);
        double half = random.Next(3) == 0 ? 0 : length * Math.Pow(10, -random.Next(1, 8)) * random.NextDouble();
        float2 low = At(cx - half, cy - half);
        float2 high = At(cx + half, cy + half);
        return (
            new(math.min(low.x, high.x), math.min(low.y, high.y)),
            new(math.max(low.x, high.x), math.max(low.y, high.y))
        );
    }

    /// <summary>The four corners of the box and a few points within it.</summary>
    private static IEnumerable<float2> Corners(float2 low, float2 high, Random random)
    {
        yield return low;
        yield return high;
        yield return new(low.x, high.y);
        yield return new(high.x, low.y);
        for (int i = 0; i < 4; i++)
        {
            sfloat x = low.x + (high.x - low.x) * S(random.NextDouble());
            sfloat y = low.y + (high.y - low.y) * S(random.NextDouble());
            yield return new(math.min(math.max(x, low.x), high.x), math.min(math.max(y, low.y), high.y));
        }
    }
}
