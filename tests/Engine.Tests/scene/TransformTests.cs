/*
 * Builds small trees of scene objects and compares their world placement, Euler angles and ray
 * hits with values worked out by hand. Angles are in degrees, and a yaw of 90 turns forward from
 * +Z to +X.
 */
namespace Evenstep.Tests.Engine;

public sealed class TransformTests : EngineTest
{
    [Fact]
    public void AChildFollowsItsAncestors()
    {
        var root = new SceneObject("root") { LocalPosition = new(10, 0, 0), LocalScale = new(2) };
        var leaf = root.AddChild("arm", new(0, 1, 0)).AddChild("hand", new(0, 0, 1));
        // The root's scale of 2 doubles both child offsets: 10 + 0, 2 * 1, 2 * 1.
        AssertNear(new(10, 2, 2), leaf.Position);

        root.LocalEuler = new(0, 90, 0);
        AssertNear(new(12, 2, 0), leaf.Position);
        AssertNear(Vector3.UnitX, leaf.Forward);

        leaf.Position = new(10, 2, 4);
        // The hand is moved 4 along world Z from the arm at (10, 2, 0). Undoing the yaw makes that
        // -4 on X, and undoing the scale makes it -2.
        AssertNear(new(-2, 0, 0), leaf.LocalPosition);
        Assert.Throws<ArgumentException>(() => root.SetParent(leaf));
    }

    [Fact]
    public void ChangingParentKeepsTheWorldPlacement()
    {
        var parent = new SceneObject("parent")
        {
            LocalPosition = new(1, 2, 3),
            LocalEuler = new(20, 70, 5),
            LocalScale = new(4),
        };
        var item = new SceneObject("item") { LocalPosition = new(5, 0, 0), Forward = new(3, 0, 4) };
        // A zero vector has no direction, so the earlier (3, 0, 4), normalized to (0.6, 0, 0.8),
        // must survive.
        item.Forward = Vector3.Zero;
        item.SetParent(parent);
        AssertNear(new(5, 0, 0), item.Position);
        AssertNear(new(0.6f, 0, 0.8f), item.Forward);
        AssertNear(new(0.25f), item.LocalScale);
    }

    /// <summary>
    /// At a pitch of 90 or -90, yaw and roll turn about one axis and can't be told apart, so those
    /// cases use a roll of 0.
    /// </summary>
    [Theory]
    [InlineData(30, -120, 45)]
    [InlineData(-80, 170, -10)]
    [InlineData(90, 40, 0)]
    [InlineData(-90, 40, 0)]
    public void EulerAnglesComeBack(float x, float y, float z) =>
        AssertNear(new(x, y, z), Rotations.ToEuler(Rotations.FromEuler(new(x, y, z))));

    [Fact]
    public void ARayFindsTheNearestColliderOfItsLayer()
    {
        var ground = new SceneObject("ground") { Layer = "floor", LocalScale = new(10, 2, 10) }.Add<BoxCollider>();
        var crate = new SceneObject("crate") { LocalPosition = new(0, 5, 0), LocalScale = new(4) }.Add<BoxCollider>();
        var down = new Ray(new(0, 20, 0), new(0, -3, 0));

        // The direction has length 3, yet the distance is 13 in world units, from 20 down to the
        // crate's top at 5 + 2.
        Assert.Equal(new RayHit(crate, new(0, 7, 0), 13), Collider.Raycast(down));
        Assert.Equal(new RayHit(ground, new(0, 1, 0), 19), Collider.Raycast(down, 100, "floor"));
        Assert.Null(Collider.Raycast(down, 18, "floor"));
        Assert.Null(Collider.Raycast(down with { Origin = new(5.5f, 20, 0) }));
        Assert.Null(Collider.Raycast(down with { Direction = Vector3.UnitY }));

        // At x = 5.5 the ray misses the ground's half width of 5. Turned by 45 degrees, the corner
        // reaches about 7.07.
        ground.Owner.LocalEuler = new(0, 45, 0);
        Assert.NotNull(Collider.Raycast(down with { Origin = new(5.5f, 20, 0) }));
        ground.Owner.Active = false;
        Assert.Null(Collider.Raycast(down, layer: "floor"));
    }
}
