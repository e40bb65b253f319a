/*
 * Checks meshes, their merging, the camera's mapping and the particle emitter against values
 * worked out by hand. The mesh tests need only the builder or the scene, while the emitter tests
 * step a game loop to make particles appear, move and die.
 */
namespace Evenstep.Tests.Engine;

public sealed class GraphicsTests : EngineTest
{
    private static readonly Vector3 At = new(3, 4, 5);
    private static readonly Rgba Red = Rgba.Hex(0xFF0000);

    /// <summary>
    /// The expected volumes follow from the sizes. The cylinder's axis is 5 long (3, 0, 4), and the
    /// slab is a triangle of area 3, 2 thick. The torus has a five-sided tube, whose section of
    /// area 2.5 sin 72° travels a circle of length 4π. The mirrored box holds 2 and is doubled by
    /// its mirror image; its negative scale would turn the faces inwards if the builder did not
    /// make up for it.
    /// </summary>
    public static TheoryData<string, Func<MeshBuilder, MeshBuilder>, double> Solids =>
        new()
        {
            { "box", b => b.Box(At, new(1, 2, 3), Red), 6 },
            // A cube of side 2, less twelve edge prisms and five sixths of eight corner cubes.
            { "bevelled box", b => b.Box(At, new(2), Red, bevel: 0.5f), 8 - 12 * 0.125 - 8 * 0.125 * 5 / 6 },
            { "sphere", b => b.Sphere(At, new Vector3(1, 2, 1), Red, sides: 64), 8 * Math.PI / 3 },
            { "cylinder", b => b.Cylinder(At, At + new Vector3(3, 0, 4), 1, Red, sides: 64), 5 * Math.PI },
            { "cone", b => b.Cone(At, At - new Vector3(0, 3, 0), 1, Red, sides: 64), Math.PI },
            { "torus", b => b.Torus(At, 2, 1, Red, sides: 64), 4 * Math.PI * 2.5 * Math.Sin(0.4 * Math.PI) },
            { "slab", b => b.Slab(At, [new(0, 0), new(0, 2), new(3, 0)], 2, Red), 6 },
            { "mirrored", b => b.At(At, new(10, 20, 30), new(-1, 2, 1)).Box(default, Vector3.One, Red).MirrorX(), 4 },
        };

    /// <summary>The signed volume is right only if the surface is closed and every face looks outwards.</summary>
    [Theory]
    [MemberData(nameof(Solids))]
    public void SolidsEncloseTheirVolume(string name, Func<MeshBuilder, MeshBuilder> shape, double expected)
    {
        // Each triangle and the origin span a tetrahedron of signed volume A · ((B - A) × (C - A))
        // / 6. Normal must therefore keep the length of the cross product; a unit normal would
        // break the sum.
        double volume = shape(new()).Build().Triangles.ToArray().Sum(t => Vector3.Dot(t.A, t.Normal) / 6.0);
        // One percent leaves room for round solids made of flat sides: a cylinder of 64 sides
        // holds about 0.16% less than a true one.
        Assert.True(Math.Abs(volume / expected - 1) < 0.01, $"The {name} encloses {volume}, not {expected}");
    }

    [Fact]
    public void CombiningKeepsTheSceneryWhereItWas()
    {
        var root = new SceneObject("scenery") { LocalPosition = At };
        var (mesh, material) = (new MeshBuilder().Box(default, Vector3.One, Red).Build(), new Material());
        foreach (int x in new[] { -2, 2, 9 })
        {
            // The rock at 9 is inactive and must stay out of the merged mesh.
            root.AddChild("rock", new(x, 0, 0)).Add(new MeshView { Mesh = mesh, Material = material }).Owner.Active =
                x < 9;
        }

        MeshView.Combine([root], root);

        var merged = Assert.Single(MeshView.Running.ToArray());
        // Unit boxes at -2 and 2 reach from -2.5 to 2.5, so the width is 5. The hidden rock would
        // make it 12.
        Assert.Equal(Bounds.Around(At, new(5, 1, 1)), merged.Mesh!.Bounds.Transformed(merged.Owner.WorldMatrix));
    }

    /// <summary>
    /// Null stands for perspective. At distance 10 a view of 90 degrees is 20 high, so both cameras
    /// agree on the plane z = 0.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(20f)]
    public void ACameraMapsBetweenWorldAndCanvas(float? orthographicHeight)
    {
        var eye = new SceneObject("eye") { LocalPosition = new(0, 0, -10) };
        var camera = eye.Add(new Camera { FieldOfView = 90, OrthographicHeight = orthographicHeight });
        // 960 canvas units show 20 world units, 48 each: 2 to the right is 96, and 5 up is 240
        // less than the middle at 480.
        AssertNear(new(270 + 96, 240, 0), new(camera.WorldToCanvas(new(2, 5, 0))!.Value, 0));
        // The point lies behind the eye.
        Assert.Null(camera.WorldToCanvas(new(0, 0, -11)));

        eye.LocalEuler = new(25, 10, 0);
        var ray = camera.CanvasToRay(camera.WorldToCanvas(At)!.Value);
        // The distance reaches the point only if the ray's direction has length 1.
        AssertNear(At, ray.At(Vector3.Distance(ray.Origin, At)));
    }

    [Fact]
    public void AnEmitterPlaysOneRoundEachTimeItIsEnabled()
    {
        // A round makes 5 at once and 20 × 0.51, rounded down to 10, over its duration. At 0.75 s
        // all 15 are alive; by 1.75 s even the last has outlived its second.
        var emitter = new SceneObject("sparks") { LocalPosition = At }.Add(
            new ParticleEmitter
            {
                Burst = 5,
                Rate = 20,
                Duration = 0.51f,
                Lifetime = (1, 1),
                Speed = (2, 2),
            }
        );
        for (int round = 0; round < 2; round++)
        {
            Loop.Advance(0.75f);
            Assert.Equal(15, emitter.Particles.Length);
            Assert.Equal(2 * emitter.Particles[0].Age, Vector3.Distance(At, emitter.Particles[0].Position), 1e-3f);
            Loop.Advance(1);
            Assert.True(emitter.Particles.IsEmpty);
            emitter.Owner.Active = false;
            emitter.Owner.Active = true;
        }
    }

    // A generator shared by the whole process would let every earlier test change what this one shows.
    [Fact]
    public void AnEmitterInAFreshLoopDrawsTheSameWhateverRanBefore()
    {
        // The particles are copied out, because starting another loop ends this one.
        Particle[] first = Sparks(Loop);
        using (var other = new GameLoop())
            Sparks(other);
        using var fresh = new GameLoop();
        Assert.Equal(first, Sparks(fresh));

        static Particle[] Sparks(GameLoop loop)
        {
            // The object joins the current loop, so each loop must be the newest one when it is
            // passed in.
            var emitter = new SceneObject("sparks").Add(
                new ParticleEmitter
                {
                    Burst = 8,
                    Lifetime = (0.5f, 1),
                    Speed = (1, 2),
                }
            );
            loop.Step(Tick);
            return emitter.Particles.ToArray();
        }
    }
}
