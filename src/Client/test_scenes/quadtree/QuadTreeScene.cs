/*
 * Assembles the quadtree scene in one call of Build: the camera and shadow range, templates for a
 * cube and a sphere, then a root object with a configured TestQuadTree and the QuadTreeView that
 * presents it. The block height and the two colours are public because the board mesh and the view
 * draw with them too.
 */
namespace Evenstep.Client;

/// <summary>The layout of the scene around <see cref="TestQuadTree"/>: a board, seen steeply from above.</summary>
internal static class QuadTreeScene
{
    public const float BlockHeight = 2.4f;

    public static readonly Rgba BlockColor = Rgba.Hex(0x8F9BDB);
    public static readonly Rgba LitColor = Rgba.Hex(0xFFC83D);

    private const int MapSize = 60;
    private const float ViewHeight = 118;
    private const float Pitch = 68;
    private const float CameraDistance = 50;

    public static void Build()
    {
        AddCamera();
        // The camera stands 50 from the point it looks at, so shadows must reach farther than that
        // to cover the board; 100 leaves room for its far edge.
        Atmosphere.ShadowDistance = 2 * CameraDistance;

        var normal = new Material { Tint = BlockColor };
        SceneObject cube = SceneObject.CreateTemplate("Cube");
        // White, so that the material's tint alone gives the colour. The base is at height 0, so a
        // cube stretched upwards still stands on the board.
        var block = new MeshBuilder().Box(new(0, BlockHeight / 2, 0), new(1, BlockHeight, 1), Rgba.White);
        // Darkens only the bottom corners, which makes the sides fade towards the board.
        block.Paint((corner, color) => corner.Y > 0 ? color : color.Darker(0.5f));
        cube.Add(new MeshView { Mesh = block.Build(), Material = normal });

        SceneObject sphere = SceneObject.CreateTemplate("Sphere");
        var ball = new MeshBuilder().Sphere(Vector3.Zero, 0.6f, Rgba.White);
        sphere.Add(
            new MeshView
            {
                Mesh = ball.Build(),
                Material = new() { Lit = false },
                CastsShadow = false,
            }
        );

        var root = new SceneObject(nameof(TestQuadTree));
        var test = root.Add(
            new TestQuadTree
            {
                MapSize = MapSize,
                ObjectSize = 3.8f,
                ObjectCount = 30,
                Cube = cube,
                Sphere = sphere,
                MatObstacles = normal,
                MatNearnestObstacles = new() { Tint = LitColor, Lit = false },
            }
        );
        root.Add(new QuadTreeView(test));
    }

    private static void AddCamera()
    {
        // The pitch is set before the position, which is measured back along the Forward that
        // results from it.
        var camera = new SceneObject("Camera") { LocalEuler = new(Pitch, 0, 0) };

        // Aimed short of the middle, because the footer is taller than the header.
        camera.Position = new Vector3(0, 0, -4) - camera.Forward * CameraDistance;
        camera.Add(new Camera { OrthographicHeight = ViewHeight, Background = Look.Ink });
    }
}
