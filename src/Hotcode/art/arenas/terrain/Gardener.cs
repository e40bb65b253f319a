/*
 * Scatters a landscape's plantings by proposing random spots and keeping those that suit. Plant
 * takes the landmarks as already standing, and Suits and Crowds reject the rest. The random
 * sequence belongs to the instance, so the same places come out again from a new Gardener, not
 * from a second call of Plant.
 */
namespace Evenstep.Hotcode;

/// <summary>Decides where props stand: always in the same places, off the way, and never before the fight.</summary>
internal sealed class Gardener(Layout layout)
{
    /// <summary>Crowns and boulders may grow into each other by the rest.</summary>
    private const float Spacing = 0.7f;

    private const float WayClearance = 1.5f;

    private readonly Random random = new(11);

    public List<Placement> Plant(Landscape landscape)
    {
        List<Placement> placed = [.. landscape.Landmarks];
        float area = Terrain.Extent.Size.X * Terrain.Extent.Size.Z;
        foreach (Planting planting in landscape.Plantings)
        {
            // Density counts tries per 100 square units: 2.6 on an area of 2000 gives 52. Rejected
            // tries aren't repeated, so fewer props may stand.
            for (int tries = (int)(planting.Density * area / 100); tries > 0; tries--)
            {
                Placement candidate = Propose(planting.Prop);
                if (Suits(candidate, planting) && !placed.Exists(other => Crowds(candidate, other)))
                    placed.Add(candidate);
            }
        }
        // Landmarks were put in first, so cutting off the front leaves the newly planted props.
        return placed[landscape.Landmarks.Length..];
    }

    private Placement Propose(Prop prop)
    {
        var point = Terrain.Extent.Min + Terrain.Extent.Size * new Vector3(random.NextSingle(), 0, random.NextSingle());
        point.Y = Terrain.HeightAt(point);
        return new(prop, point, Yaw: 360 * random.NextSingle(), Scale: float.Lerp(0.7f, 1.25f, random.NextSingle()));
    }

    private bool Suits(Placement candidate, Planting planting)
    {
        Vector3 point = candidate.Position;
        float distance = Field.DistanceTo(point);
        if (distance < planting.Nearest || distance > planting.Farthest)
            return false;
        // A prop of radius 2 must keep its centre 2.5 from the way.
        if (layout.IsPaved(point) || layout.DistanceToWay(point) < WayClearance + candidate.Radius / 2)
            return false;
        Vector3 top = point + new Vector3(0, candidate.Prop.Height * candidate.Scale, 0);
        return candidate.Prop.IsLow || !Field.CouldBeHiddenBy(top, candidate.Radius);
    }

    private static bool Crowds(Placement a, Placement b) =>
        Vector3.Distance(a.Position, b.Position) < Spacing * (a.Radius + b.Radius);
}
