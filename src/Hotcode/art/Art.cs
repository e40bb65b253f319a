/*
 * Builds battle and lobby visuals from primitive shapes, without looking anything up: a model name
 * only labels a white box, and an arena name only labels a green disc. Effects and sounds produce
 * nothing. Arenas.Build returns a BattleScene with its camera and stand points already set, while
 * LobbyStage puts copies of Models.Template under itself.
 */
using Evenstep.Battles;
using Evenstep.Client;
using GameD;

namespace Evenstep.Hotcode;

internal static class Models
{
    public static SceneObject? Template(string name)
    {
        var model = SceneObject.CreateTemplate(name);
        model.Add(new MeshView { Mesh = new MeshBuilder().Box(new(0, 0.9f, 0), new(1, 1.8f, 1), Rgba.White).Build() });
        model.AddChild("H_Point", new(0, 2, 0));
        model.AddChild("C_Point", new(0, 1, 0));
        model.AddChild("F_Point");
        model.Add<EffctPos>().InitPos();
        return model;
    }
}

internal static class Effects
{
    /// <summary>
    /// The result is always null, so a caller must cope with having no object to move or destroy.
    /// </summary>
    public static SceneObject? Spawn(string name, Vector3 at) => null;

    public static void Show(string name, BattleActor from, BattleActor to, float seconds) { }
}

internal static class Sounds
{
    public static void Play(string name) { }
}

internal static class Field
{
    /// <summary>
    /// The least and greatest y are both 0, which flattens the height too: (12, 3, 30) becomes (10,
    /// 0, 25).
    /// </summary>
    public static Vector3 Clamp(Vector3 point) => Vector3.Clamp(point, new(-10, 0, -11), new(10, 0, 25));
}

internal static class Arenas
{
    public static BattleScene Build(string name, bool towerDefence = false)
    {
        var ground = new SceneObject(name) { Layer = "dimian" };
        ground.Add(new BoxCollider { Size = new(400, 0, 400) });
        ground.Add(new MeshView { Mesh = new MeshBuilder().Disc(default, 200, Rgba.Hex(0x6FB04A)).Build() });
        var carrier = new SceneObject("Camera carrier") { Position = new(0, 0, 5) };
        var camera = carrier.AddChild("Camera", new(0, 30, -30)).Add(new Camera { FieldOfView = 40 });
        camera.Owner.LookAt(carrier.Position);
        var scene = new BattleScene { camera3Pos = carrier };
        scene.MainCamera = scene.camera1 = scene.camera3 = camera;
        // All fifteen slots hold the same ground object, and Bord then shares the array, so
        // replacing an element through one changes both.
        scene.Pos = [.. Enumerable.Range(0, 15).Select(_ => ground)];
        scene.Bord = scene.Pos;
        return ground.Add(scene);
    }
}

internal sealed class LobbyStage : Component
{
    public static LobbyStage Build(float headY, float feetY)
    {
        new SceneObject("Camera") { Position = new(0, 0, -8) }.Add<Camera>();
        return new SceneObject("Stage").Add<LobbyStage>();
    }

    public void ShowHero(string name) => Models.Template(name)?.Copy(Owner);
}
