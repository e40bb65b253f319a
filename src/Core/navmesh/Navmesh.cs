using Corvane;
using Corvane.Collections.Native;
using Evenstep.Numerics;
using Mirelay.Collections;
using Math = Vantrel.Mathematics.Math;

namespace Mirelay.Navmesh;

/// <summary>
/// A constrained Delaunay triangulation of a rectangle, in which the outlines of obstacles are walls.
/// </summary>
/// <remarks>
/// The mesh owns unmanaged memory until <see cref="Dispose"/>. Keep one instance and pass it by reference: a copy
/// shares the triangles but not the counters. One thread at a time, and that includes path queries, which cache
/// clearances in the edges.
/// </remarks>
public unsafe partial struct Navmesh : IDisposable
{
    public const int CrepMinCapacity = 4;
    public const string PointOutsideNavmeshMessage = "Trying to add a point outside the navmesh";

    private const int VerticesPerBlock = 128;
    private const int QuadEdgesPerBlock = 3 * VerticesPerBlock;

    private const int FrameSides = 4;

    // Of the covered rectangle and of the frame around it.
    private const int CornerCount = 8;

    /// <summary>The mesh covers the rectangle from minus this to plus this.</summary>
    public readonly float2 Extent;

    /// <summary>The ids of the triangles that the last load or update destroyed.</summary>
    public Collections.HashSet<int> DestroyedTriangles;

    /// <summary>The vertices whose surroundings have changed, for refinement to look at.</summary>
    internal Collections.HashSet<nint> V;

    /// <summary>The edges that the outline being inserted has constrained.</summary>
    internal Collections.HashSet<nint> C;

    /// <summary>The merge distance.</summary>
    private readonly sfloat _e;
    private readonly sfloat _collinearMargin;

    // The frame lies one unit outside the covered rectangle, so that every point within it is in a triangle.
    private readonly float2 _frameMin;
    private readonly float2 _frameMax;

    /// <summary>
    /// Each obstacle with its first vertex, by the index of its id, which is all that walls tell ids apart by. Only
    /// ever looked up, so its order decides nothing.
    /// </summary>
    private readonly Dictionary<int, Obstacle> _constraints = [];

    // Scratch of the checks that come before any change.
    private readonly List<Entity> _removals = [];
    private readonly System.Collections.Generic.HashSet<int> _removedIndexes = [];
    private readonly System.Collections.Generic.HashSet<int> _newIndexes = [];
    private BlockPool<Vertex> _vertices;
    private BlockPool<QuadEdge> _quadEdges;
    private NativeList<nint> _verticesSeq;
    private QuadTree _qt;

    /// <summary>Empty constraint lists, waiting for an edge.</summary>
    private Collections.Stack<NativeList<Entity>> _creps;

    // Working storage, which means nothing between operations.
    private EdgeSearch _edgeSearch;
    private PtrStack<Edge> _flipStack;
    private PtrStack<Vertex> _open;
    private NativeList<Insertion> _insertions;
    private NativeList<Point> _insertedPoints;
    private NativeList<nint> _vlist;
    private NativeList<nint> _elist;
    private Collections.HashSet<nint> _visitedEdges;
    private Deque<nint> _refinementQueue;
    private readonly Fans<PassageFan> _fans = new();
    private readonly Fans<WallFan> _wallFans = new();

    /// <summary>
    /// Where the edges lie that may hold a computed clearance; a changed wall far from all of them has nothing to
    /// forget.
    /// </summary>
    private readonly ClearanceCache* _cache;

    /// <summary>
    /// Counts the changes of local refinement. A passage's test reads the mesh alone, so one found undisturbed
    /// stays so until the next change, and the walks that come back to it need not test it again. Held apart, like
    /// the note above, so that every copy of the mesh counts on the same.
    /// </summary>
    private int* _refinementRound;

    /// <summary>
    /// Tests every passage the refinement walks reach, even one found undisturbed since the last change, and steps
    /// across every triangle that a walk or a wall search passes.
    /// </summary>
    internal bool RetestPassages;

    /// <summary>Makes every changed wall walk to forget the clearances near it, wherever the computed ones lie.</summary>
    internal readonly bool ForgetByWalkingAlways
    {
        set => _cache->WalkAlways = value;
    }

    private int _mark;
    private int _edgeId;
    private int _triangleId;

    /// <summary>
    /// The largest side a mesh takes, 2^25 less one unit in its last place: the frame must stand a unit beyond the
    /// covered rectangle, and from 2^24 on a unit is lost in the rounding.
    /// </summary>
    public static readonly sfloat LargestSize = sfloat.FromRaw(0x4BFFFFFF);

    /// <exception cref="ArgumentOutOfRangeException">
    /// A side of the size is not above 0 or is above <see cref="LargestSize"/>, or no vertices are expected. Nothing
    /// is allocated then.
    /// </exception>
    public Navmesh(NavmeshComponent component)
    {
        const Allocator Persistent = Allocator.Persistent;
        CheckSize(component.Size);
        Extent = component.Size / (sfloat)2;
        _e = component.MergePointsDistance;
        _collinearMargin = component.CollinearMargin;
        _frameMin = new float2(-Extent.x - 1, -Extent.y - 1);
        _frameMax = new float2(Extent.x + 1, Extent.y + 1);

        // First, since it refuses a bad vertex count while there is still nothing to free.
        _verticesSeq = new NativeList<nint>(component.ExpectedVerts, null);
        int blocks = (int)libm.ceilf((sfloat)component.ExpectedVerts / VerticesPerBlock);
        _vertices = new BlockPool<Vertex>(VerticesPerBlock, blocks, Persistent);
        _quadEdges = new BlockPool<QuadEdge>(QuadEdgesPerBlock, blocks, Persistent);
        _qt = new QuadTree(math.max(component.Size.x, component.Size.y), 100, 10, Persistent);
        _creps = new(2 * component.ExpectedVerts, Persistent);
        for (int i = 0; i < 2 * component.ExpectedVerts; i++)
            _creps.Push(NewCrep());

        DestroyedTriangles = new(64, Persistent);
        V = new(16, Persistent);
        C = new(16, Persistent);
        _edgeSearch = new(100, 100, Persistent);
        _flipStack = new(32, Persistent);
        _open = new(64, Persistent);
        _insertions = new(16, null);
        _insertedPoints = new(64, null);
        _vlist = new(64, null);
        _elist = new(64, null);
        _visitedEdges = new(64, Persistent);
        _refinementQueue = new(24, Persistent);
        _cache = ClearanceCache.Create(_frameMin, _frameMax);
        _refinementRound = (int*)Memory.MallocAndZero<int>();

        BuildBoundingBoxes();
    }

    public readonly int Vertices => _verticesSeq.Length;

    /// <summary>Whether the mesh has only the vertices that it was built with.</summary>
    public readonly bool IsEmpty => Vertices == CornerCount;

    private int NextMark => ++_mark;

    private int NextEdgeId => ++_edgeId;

    private int NextTriangleId => ++_triangleId;

    /// <summary>Whether the point is in the covered rectangle or on its border.</summary>
    public readonly bool Contains(float2 p) => Math.Contains(p, -Extent, Extent);

    public void Dispose()
    {
        if (!_verticesSeq.IsCreated)
            return;

        foreach (Edge* edge in AllEdges(sym: false))
            edge->QuadEdge->Crep.Dispose();
        while (_creps.Count > 0)
            _creps.Pop().Dispose();

        _creps.Dispose();
        _vertices.Dispose();
        _verticesSeq.Dispose();
        _quadEdges.Dispose();
        _qt.Dispose();
        DestroyedTriangles.Dispose();
        V.Dispose();
        C.Dispose();
        _edgeSearch.Dispose();
        _flipStack.Dispose();
        _open.Dispose();
        _insertions.Dispose();
        _insertedPoints.Dispose();
        _vlist.Dispose();
        _elist.Dispose();
        _visitedEdges.Dispose();
        _refinementQueue.Dispose();
        _cache->Dispose();
        Memory.Free(_cache);
        Memory.Free(_refinementRound);
    }

    private static void CheckSize(float2 size)
    {
        if (size.x > sfloat.Zero && size.x <= LargestSize && size.y > sfloat.Zero && size.y <= LargestSize)
            return;

        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        throw new ArgumentOutOfRangeException(
            nameof(size),
            $"A mesh cannot hold the size ({size.x.ToString("G9", invariant)}, {size.y.ToString("G9", invariant)}): "
                + $"each side must be above 0 and at most {LargestSize.ToString("G9", invariant)}."
        );
    }

    private void BuildBoundingBoxes()
    {
        Vertex* lowerLeft = CreateVertex(_frameMin);
        Vertex* lowerRight = CreateVertex(new float2(_frameMax.x, _frameMin.y));
        Vertex* upperRight = CreateVertex(_frameMax);
        Vertex* upperLeft = CreateVertex(new float2(_frameMin.x, _frameMax.y));

        Edge* bottom = CreateEdge(lowerLeft, lowerRight);
        Edge* right = CreateEdge(lowerRight, upperRight);
        Edge* top = CreateEdge(upperRight, upperLeft);
        Edge* left = CreateEdge(upperLeft, lowerLeft);
        JoinSides(bottom, right);
        JoinSides(right, top);
        JoinSides(top, left);
        JoinSides(left, bottom);
        Connect(right, bottom);

        var (x, y) = (Extent.x, Extent.y);
        float2* border = stackalloc float2[] { new(-x, -y), new(x, -y), new(x, y), new(-x, y), new(-x, -y) };
        Insert(border, 0, 5, Entity.Null, float4x4.identity);

        static void JoinSides(Edge* side, Edge* next)
        {
            side->AddConstraint(Entity.Null);
            Splice(side->Sym, next);
        }
    }
}
