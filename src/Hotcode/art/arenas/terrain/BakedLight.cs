/*
 * Computes a light map over the terrain from the placed props. Bake drops props that cast neither
 * gloom nor glow, then LightAt is run for the map's points, and ScaleOffset tells how ground
 * positions map onto it.
 */
namespace Evenstep.Hotcode;

/// <summary>Bakes an arena's soft light: cloud shade, gloom under tall props, and the glow of shining ones.</summary>
internal static class BakedLight
{
    private const int Resolution = 56;
    private const float CloudShade = 0.13f;
    private const float Gloom = 0.2f;
    private const float GlowReach = 3.5f;

    /// <summary>Lays the map over the terrain's extent.</summary>
    public static Vector4 ScaleOffset
    {
        get
        {
            var (min, size) = (Terrain.Extent.Min, Terrain.Extent.Size);
            // Scale first, then offset: the extent's least corner maps to 0 and its greatest to 1.
            return new(1 / size.X, 1 / size.Z, -min.X / size.X, -min.Z / size.Z);
        }
    }

    public static LightMap Bake(IEnumerable<Placement> placements)
    {
        Placement[] sources = placements.Where(placed => !placed.Prop.IsLow || placed.Prop.Shine != null).ToArray();
        return new(Resolution, uv =>
            LightAt(Terrain.Extent.Min + Terrain.Extent.Size * new Vector3(uv.X, 0, uv.Y), sources)
        );
    }

    private static Rgba LightAt(Vector3 point, Placement[] sources)
    {
        float shade = 0;
        Vector4 glow = Vector4.Zero;
        foreach (Placement source in sources)
        {
            // Shade fades out at twice the radius, glow at the radius plus 3.5. The strongest
            // source wins, so clustered props don't add up.
            float distance = Vector3.Distance(point, source.Position with { Y = 0 });
            if (source.Prop.Shine is { } shine)
                glow = Vector4.Max(glow, shine.ToVector() * (1 - distance / (source.Radius + GlowReach)));
            else
                shade = Math.Max(shade, 1 - distance / (2 * source.Radius));
        }
        float daylight = 1 - Gloom * shade - CloudShade * Terrain.Mottle(point, 3.7f);
        return Rgba.FromVector(new Vector4(daylight) + glow).WithAlpha(1);
    }
}
