/*
 * Builds the four test scenes that the tabs offer, two for each mode. Each case first calls Begin,
 * directly or through BeginPathMode, which records the set-up, drops the previous scene and
 * empties the mode's tree. It then adds obstacles, tries out a query or a removal on the tree, and
 * calls MakeMarkers for the objects that the frame loop reads. Scene objects hang below one
 * parent, so destroying that parent clears the whole set-up.
 */
using Evenstep.Numerics;
using Pellard.PathFinding.QuadTree;
using Pellard.Tools;

namespace Evenstep.Client;

// Each set-up replaces what the one before it made.
public sealed partial class TestQuadTree
{
    private const float SmallestBlock = 0.2f;
    private const float SmallestTurnedBlock = 1;
    private const float SmallestNormalFloat = 1.17549435e-38f;
    private const float OutputTime = 100;

    /// <summary>Draws the obstacles. A test gives it a seed.</summary>
    public Random random = new();

    /// <summary>Holds the cubes, the markers and the player.</summary>
    private SceneObject? made;

    /// <summary>
    /// With a map side of 100 this is (50, 50). Obstacles are placed around the origin, so the
    /// opposite corner is its negative.
    /// </summary>
    private float2 MapCorner => ToPlane(new Vector2(MapSize / 2f));

    /// <summary>
    /// The nearest-obstacle mode, among rectangles parallel to the axes. Only their cubes are turned.
    /// </summary>
    public void Case5()
    {
        // The tree must exist by now; OnStart creates it just before it runs this case.
        Begin(5, _quadTree2);
        for (int i = 0; i < ObjectCount; i++)
        {
            Block block = DrawBlock(SmallestBlock);
            _quadTree2.AddObject(MakeObstacle(i, block), block.Parallel);
        }
        MakeMarkers();
        if (Debug)
            _quadTree2.Output(OutputTime);

        float2 min = ToPlane(new Vector2(5));
        float2 max = ToPlane(new Vector2(10));
        _quadTree2.FindAllObjectsInRect(in min, in max, _quadTree2.FindT);
        PaintFound(MatNearnestObstacles);

        // This is a second query, for the obstacle nearest to the origin. TestData2 accepts every
        // type, so type 0 excludes nothing, and with Debug off there is no cube to rename.
        _quadTree2.FindNearObjectType(float2.zero, out TestData2? central, 0);
        central?.Obstacle?.Name = "111";
    }

    /// <summary>The path-following mode, among turned rectangles, with one quarter of the map cleared again.</summary>
    public void Case6()
    {
        QuadTree<TestQuadTreeData> tree = BeginPathMode(6);
        for (int i = 0; i < ObjectCount; i++)
            tree.AddObject(new(), DrawBlock(SmallestTurnedBlock).Turned);

        // From the origin to the corner is the quarter where both coordinates are positive, 0 to
        // 50 on a map of 100.
        float2 min = float2.zero;
        float2 max = MapCorner;
        tree.RemoveAllObjectsInRect(in min, in max);
        MakeMarkers();
    }

    /// <summary>The path-following mode, among three slanting walls, the last of which is removed again.</summary>
    public void Case7()
    {
        QuadTree<TestQuadTreeData> tree = BeginPathMode(7);
        var wall = new Vector2(0.03f, 0.33f) * MapSize;
        var offset = new Vector2(0.2f, 0.17f) * MapSize;
        // Kept in a variable because the removal below asks for this very object; the other two
        // walls are never referred to again.
        var last = new TestQuadTreeData();
        tree.AddObject(new(), new Block(wall, -offset, new(5, 1)).Turned);
        tree.AddObject(new(), new Block(wall, offset, new(5, 1)).Turned);
        tree.AddObject(last, new Block(wall, Vector2.Zero, new(-1, 2)).Turned);

        // The rectangle spans the whole map, so it covers all of the last wall: half-sizes of 3
        // and 33 around the origin on a map of 100.
        float2 min = -MapCorner;
        float2 max = MapCorner;
        tree.RemoveObjectInRect(last, in min, in max);
        MakeMarkers();
    }

    /// <summary>
    /// The nearest-obstacle mode, among turned rectangles, without those found in one quarter of the map.
    /// </summary>
    public void Case8()
    {
        Begin(8, _quadTree2);
        for (int i = 0; i < ObjectCount; i++)
        {
            Block block = DrawBlock(SmallestTurnedBlock);
            _quadTree2.AddObject(MakeObstacle(i, block), block.Turned);
        }

        float2 min = float2.zero;
        float2 max = MapCorner;
        _quadTree2.FindAllObjectsInRect(in min, in max, _quadTree2.FindT);
        // The query has finished collecting into FindT before anything is removed, so the tree is
        // not changed during its own search. Removing an obstacle from the tree leaves its cube
        // standing, hence the separate Destroy.
        foreach (TestData2 found in _quadTree2.FindT)
        {
            _quadTree2.RemoveObject(found);
            found.Obstacle?.Destroy();
        }
        MakeMarkers();
    }

    private QuadTree<TestQuadTreeData> BeginPathMode(int setUp)
    {
        // Cases 6 and 7 share one tree, created on first use. Resolution is read only then, so
        // changing it later does not affect this tree.
        _quadTree ??= new(sfloat.Zero, (sfloat)Resolution, 1);
        Begin(setUp, _quadTree);
        return _quadTree;
    }

    private void Begin<T>(int setUp, QuadTree<T> tree)
        where T : class
    {
        _case = setUp;
        // The remembered positions, the lit cube and the path belong to the previous set-up.
        // Keeping them would let the next frames repaint a destroyed cube or walk the new player
        // along an old path.
        _lastStartPos = _lastEndPos = Vector3.Zero;
        (_lastMeshRenderer, path) = (null, null);
        made?.Destroy();
        made = Owner.AddChild($"Case{setUp}");

        tree.FakeClear();
        tree.Init(new Rect(sfloat.Zero, sfloat.Zero, (sfloat)MapSize, (sfloat)MapSize));
    }

    private void MakeMarkers()
    {
        // All three hang below the parent that Begin has just made, so Begin must run first and
        // the next set-up destroys them.
        _startPos = new SceneObject("StartPos", made);
        _endPos = new SceneObject("EndPos", made);
        _player = Cube.Copy(made);
        _player.Name = "Player";
    }

    private TestData2 MakeObstacle(int index, Block block)
    {
        // The tree needs only the data object, so queries work without cubes; callers must then
        // expect Obstacle to be null.
        if (!Debug)
            return new();
        SceneObject cube = Cube.Copy(made);
        cube.Name = $"Cube:{index}";
        // The plane's second coordinate becomes Z. Scale takes full sizes, so half-sizes of 3 and
        // 4 give a scale of (6, 1, 8).
        cube.SetLocal(
            new(block.Center.X, 0, block.Center.Y),
            Rotations.Facing(new(block.Direction.X, 0, block.Direction.Y)),
            new(2 * block.HalfSize.X, 1, 2 * block.HalfSize.Y)
        );
        return new() { Obstacle = cube };
    }

    private Block DrawBlock(float smallest)
    {
        // Each block takes six draws in a fixed order. Adding, dropping or reordering one changes
        // every map that a seed produces.
        var halfSize = new Vector2(Between(smallest, ObjectSize), Between(smallest, ObjectSize));
        var center = new Vector2(random.Next(-MapSize / 2, MapSize / 2), random.Next(-MapSize / 2, MapSize / 2));
        var direction = new Vector2(Between(-1, 1), Between(-1, 1));
        // Normalizing a vector of zero length would give NaN, so a direction too short to
        // normalize is replaced by the Y axis.
        bool hasLength = direction.LengthSquared() > SmallestNormalFloat;
        return new(halfSize, center, hasLength ? Vector2.Normalize(direction) : Vector2.UnitY);

        float Between(float min, float max) => float.Lerp(min, max, random.NextSingle());
    }

    private readonly record struct Block(Vector2 HalfSize, Vector2 Center, Vector2 Direction)
    {
        public ParallelRect Parallel => new(ToPlane(HalfSize), ToPlane(Center));

        public AnyForwardRect Turned => new(ToPlane(HalfSize), ToPlane(Center), ToPlane(Direction));
    }
}
