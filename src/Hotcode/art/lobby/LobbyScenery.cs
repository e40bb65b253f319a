/*
 * Builds the lobby's surroundings once as a template and copies them into each scene that asks.
 * BuildTemplate gathers the land, the clouds and the placed props into three meshes, divided by
 * how they are lit and whether they cast shadows. AddTo then sets the camera's sky and the shared
 * light, shadow and fog settings to match. Nothing here puts those shared settings back.
 */
using static Evenstep.Hotcode.Paints;

namespace Evenstep.Hotcode;

/// <summary>What lies round the lobby's stand: a lawn, an avenue of trees, a castle, mountains and clouds.</summary>
internal static class LobbyScenery
{
    private static readonly Rgba Horizon = Rgba.Hex(0xFFE6C4);
    private static readonly Rgba Zenith = Rgba.Hex(0x3F9BEF);
    private static readonly Rgba Lawn = Rgba.Hex(0x7CC250);
    private static readonly Rgba Blossom = Rgba.Hex(0xFFB3CC);
    private static readonly Rgba Mountain = Rgba.Hex(0x7F93D0);

    private static readonly Daylight Morning = new(
        Sun: new(0.6f, 0.52f, 0.4f),
        Sky: new(0.68f, 0.7f, 0.8f),
        Bounce: new(0.62f, 0.58f, 0.54f)
    );

    /// <summary>
    /// Built at the first use and then kept, so a change made to the template itself would show in
    /// later copies.
    /// </summary>
    private static SceneObject Template => field ??= BuildTemplate();

    public static void AddTo(SceneObject root, Camera camera)
    {
        Template.Copy(root);
        (camera.Background, camera.SkyTop) = (Horizon, Zenith);
        Morning.Apply();
        Atmosphere.SunDirection = new(0.55f, -0.8f, 0.7f);
        Atmosphere.ShadowDistance = 40;
        // The haze takes a colour between the two of the sky, so that distant things melt into it.
        // At a depth of 150, among the mountains, it covers (150 - 25) / (260 - 25), or about 53
        // percent.
        Atmosphere.Fog = new(true, FogMode.Linear, Rgba.Lerp(Horizon, Zenith, 0.35f), 25, 260);
    }

    private static SceneObject BuildTemplate()
    {
        var (standing, glowing, flat) = (new MeshBuilder(), Clouds(), Land());
        // Low props join the land, whose mesh casts no shadow, and the others go into the mesh
        // that does. A prop's glowing part, if it has one, joins the unlit clouds under the same
        // matrix, so that it stays in place on its solid part.
        foreach (Placement placed in Avenue().Concat(Flowerbeds()))
        {
            (placed.Prop.IsLow ? flat : standing).Add(placed.Prop.Solid, placed.Matrix);
            if (placed.Prop.Glow is { } glow)
                glowing.Add(glow, placed.Matrix);
        }

        var root = SceneObject.CreateTemplate("Scenery");
        root.Add(new MeshView { Mesh = standing.Build() });
        root.Add(new MeshView { Mesh = flat.Build(), CastsShadow = false });
        root.Add(
            new MeshView
            {
                Mesh = glowing.Build(),
                Material = new() { Lit = false },
                CastsShadow = false,
            }
        );
        ParticleEmitter petals = root.AddChild("Petals", new(0, 4, 8))
            .Add(Weather.Drift(Blossom, ParticleLook.Shard, count: 50, fall: 0.6f));
        (petals.Radius, petals.Size) = (7, (0.05f, 0.1f));
        return root;
    }

    private static MeshBuilder Land()
    {
        // Pairs of radius and height, from the foot of the hill to its top.
        Vector2[] hill = [new(22, 0), new(12, 2.6f), new(5, 3.8f), new(0, 4)];
        // The paving lies 0.02 above the lawn, so that the two surfaces do not flicker through
        // each other. The path narrows from 2 to 1.6 and drifts to x = 1.5 at its far end, where
        // Avenue puts the castle.
        var land = new MeshBuilder()
            .Disc(default, 200, Lawn)
            .Disc(new(0, 0.02f, 0), 2.9f, Dust, 14)
            .Quad(new(-1, 0.02f, 0), new(0.7f, 0.02f, 75), new(2.3f, 0.02f, 75), new(1, 0.02f, 0), Dust)
            .Lathe(new(-16, 0, 95), hill, Lawn.Darker(0.08f), 9)
            .Lathe(new(22, 0, 105), hill, Lawn.Darker(0.14f), 9);
        // Y is not a position but the height of the peak, used as its scale. The first has a foot
        // of radius 1.3 * 15 = 19.5 and snow from 10.5 up to 15. X doubles as the yaw, which turns
        // the facets differently on each.
        foreach (var peak in new Vector3[] { new(-27, 15, 150), new(-11, 11, 140), new(10, 13, 165), new(27, 17, 150) })
        {
            land.At(peak with { Y = 0 }, new(0, peak.X, 0), new(peak.Y))
                .Lathe(default, [new(1.3f, 0), new(0.36f, 0.7f)], Mountain, 6)
                .Lathe(default, [new(0.36f, 0.7f), new(0, 1)], Rgba.White, 6);
        }
        // Drops the placing of the last peak, so that it does not carry over to what the caller
        // adds.
        return land.At();
    }

    private static MeshBuilder Clouds()
    {
        var clouds = new MeshBuilder();
        foreach (Vector3 center in new Vector3[] { new(-22, 18, 170), new(20, 22, 190), new(-3, 26, 180) })
        {
            clouds
                .At(center, scale: new(1.4f))
                .Oval(default, new(3, 1.5f, 2), Rgba.White, 10)
                .Oval(new(3, -0.5f, 0), new(2.6f, 0.9f, 2), Rgba.White, 10)
                .Oval(new(-3, -0.6f, 0), new(2.8f, 0.8f, 2), Rgba.White, 10);
        }
        return clouds.At();
    }

    private static IEnumerable<Placement> Avenue()
    {
        Prop[] trees = [Plants.Tree(Blossom), Plants.Tree(Moss), Plants.Pine(Moss.Darker(0.3f), Moss.Darker(0.15f))];
        var (banner, bush) = (Masonry.Banner(Royal), Plants.Bush(Moss.Darker(0.1f), Crimson));
        yield return new(Masonry.Castle(Bone, Crimson), new(1.5f, 0, 75), Yaw: 10, Scale: 0.6f);
        foreach (int side in new[] { -1, 1 })
        {
            yield return new(banner, new(2.9f * side, 0, 6.5f), Scale: 0.72f);
            yield return new(bush, new(3.4f * side, 0, 8), Yaw: 70 * side);
            for (int row = 0; row < 6; row++)
            {
                // The 1 keeps the index from going negative: on the left, side is -1 and row 0
                // gives 0. On the right row 0 gives 2, so trees that face each other differ in
                // kind. The rows spread from 5.6 to 13.1 off the middle, which keeps the castle in
                // view.
                yield return new(
                    trees[(row + side + 1) % 3],
                    new(side * (5.6f + 1.5f * row), 0, 16 + 9 * row + side),
                    Yaw: 50 * row,
                    Scale: 0.85f
                );
            }
        }
    }

    private static IEnumerable<Placement> Flowerbeds()
    {
        Prop[] plants =
        [
            Plants.Grass(Moss),
            Plants.Grass(Lawn),
            Plants.Flowers(Rgba.White),
            Plants.Flowers(Blush),
            Plants.Flowers(Spark),
        ];
        // The fixed seed gives the same beds at each start.
        var random = new Random(5);
        for (int i = 0; i < 220; i++)
        {
            var place = new Vector3(14 * random.NextSingle() - 7, 0, 28 * random.NextSingle() - 11);
            // Leaves 0.2 free round the paved circle of radius 2.9, and a strip that holds the
            // slanting path as far as the beds reach, at z = 17. Plants that fall there are
            // dropped, not moved, so fewer than 220 may remain.
            bool isOnPaving = place.Length() < 3.1f || (place.Z > 0 && place.X is > -1.2f and < 1.4f);
            if (!isOnPaving)
                yield return new(plants[i % plants.Length], place, Yaw: 47 * i, Scale: 0.6f);
        }
    }
}
