/*
 * Turns an arena name into a scene ready for battle. Build looks up the landscape, takes its
 * scenery template for the chosen layout from a static cache or has SceneryBuilder make it, sets
 * up the camera and stand points, then copies the template in and applies the daylight. Templates
 * outlive a battle, so a later one in the same arena and layout needs only the copy.
 */
using Evenstep.Battles;
using Evenstep.Client;
using GameD;

namespace Evenstep.Hotcode;

/// <summary>Builds the places where battles are fought, by the names that the story table gives them.</summary>
internal static class Arenas
{
    private const int StandPointCount = 15;

    /// <summary>
    /// The catalogue runs a Describe method at the first Find for its name and keeps the result; a
    /// name entered twice throws when this class is initialised.
    /// </summary>
    private static readonly Catalogue<Landscape> Landscapes = new("arena")
    {
        ["meadow"] = Meadow.Describe,
        ["forest"] = Forest.Describe,
        ["ruins"] = Ruins.Describe,
        ["cave"] = Cave.Describe,
        ["volcano"] = Volcano.Describe,
        ["snow"] = Snowfield.Describe,
    };

    /// <summary>
    /// Landscape defines no equality of its own, so the key compares it by reference; lookups
    /// succeed because the catalogue returns the same instance each time.
    /// </summary>
    private static readonly Dictionary<(Landscape, Layout), SceneObject> Templates = [];

    public static IReadOnlyCollection<string> Names => Landscapes.Names;

    /// <summary>Fills the scene with an arena, its light and its camera. An unknown name gives the first.</summary>
    public static BattleScene Build(string name, bool towerDefence = false)
    {
        Landscape landscape = Landscapes.Find(name) ?? Landscapes.Find(Names.First())!;
        Layout layout = towerDefence ? Layout.TowerDefence : Layout.Duel;
        if (!Templates.TryGetValue((landscape, layout), out var scenery))
            Templates[(landscape, layout)] = scenery = new SceneryBuilder(landscape, layout).Build();

        // The scenery colours the camera's background, so the camera comes first.
        BattleScene scene = AddBattleScene();
        scenery.Copy();
        landscape.Daylight.Apply();
        return scene;
    }

    private static BattleScene AddBattleScene()
    {
        var root = new SceneObject(nameof(BattleScene));
        // The camera hangs from this carrier, so moving the carrier through camera3Pos shifts the
        // view without changing its angle.
        SceneObject carrier = root.AddChild("Camera carrier", Field.Center);
        Camera camera = carrier.AddChild("Camera", new(0, 40, -30)).Add(new Camera { FieldOfView = 40, Near = 1 });
        camera.Owner.LookAt(carrier.Position);
        return root.Add(
            new BattleScene
            {
                Pos = StandPoints(root.AddChild("Side A"), EnumTeamType.One),
                Bord = StandPoints(root.AddChild("Side B"), EnumTeamType.Two),
                MainCamera = camera,
                camera1 = camera,
                camera3 = camera,
                camera3Pos = carrier,
            }
        );
    }

    private static SceneObject[] StandPoints(SceneObject side, EnumTeamType team) =>
        [
            .. Enumerable
                .Range(0, StandPointCount)
                .Select(slot => side.AddChild($"Stand {slot}", BattleBase.GetSwapPos(slot, team, 0).ToVector3())),
        ];
}
