using Avoidance;
using Evenstep.Numerics;

namespace Evenstep.Tests.Spatial;

/// <summary>Sets up scenes in the one simulator. Test classes that use it share the collection of this name.</summary>
internal static class Crowd
{
    public const float Radius = 0.5f;

    public static Simulator Sim => Simulator.Instance;

    public static Vector2 V(double x, double y) => new((sfloat)(float)x, (sfloat)(float)y);

    public static double Distance(Vector2 a, Vector2 b) =>
        double.Hypot(a.x().GetF - b.x().GetF, a.y().GetF - b.y().GetF);

    public static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Distance(expected, actual) < 1e-4, $"Expected {expected}, got {actual}");

    /// <summary>Empties the simulator. New agents have speed 2 and look 2 seconds ahead.</summary>
    public static void Reset(int maxNeighbors = 10)
    {
        Sim.Clear();
        Sim.setAgentDefaults((sfloat)10, maxNeighbors, (sfloat)2, (sfloat)2, (sfloat)Radius, (sfloat)2, default);
    }

    public static Agent AddAgent(double x, double y) => Sim.addAgent(V(x, y))!;

    public static ObstaclePolygon AddBox(double x0, double y0, double x1, double y1) =>
        Sim.addObstacle([V(x1, y1), V(x0, y1), V(x0, y0), V(x1, y0)])!;
}
