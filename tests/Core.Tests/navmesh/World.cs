/*
 * Wraps a navmesh and its path finder for tests, and mirrors in Outlines what was inserted, so
 * that tests can pick removals and judge paths against it. Load and the Update overloads turn
 * outlines into placements, and Insert hands those to the mesh as pointers into one pinned array.
 * The record changes only after the mesh call returns, so an exception there leaves it as it was.
 * Both the mesh and the finder need Dispose.
 */
using System.Runtime.InteropServices;
using Evenstep.Numerics;
using Mirelay.Collections;
using Mirelay.Navmesh;
using Mirelay.PathFinding;
using Mirelay.PathFinding.Data;
using static Evenstep.Tests.Geometry.Plane;

namespace Evenstep.Tests.Navigation;

/// <summary>A square mesh with a path finder, and a record of the outlines that should be in it.</summary>
internal sealed unsafe class World(double size, double mergeDistance = 0.01, double collinearMargin = 0.001)
    : IDisposable
{
    private readonly PathFinderInstance finder = new(Allocator.Persistent);
    /// <summary>
    /// The highest index given out so far. It does not fall when outlines are removed, so automatic
    /// numbering does not reuse theirs.
    /// </summary>
    private int lastIndex;

    /// <summary>
    /// A field rather than a property, because FindPath passes it by reference.
    /// </summary>
    public Navmesh Mesh = new(
        new NavmeshComponent
        {
            Size = At(size, size),
            MergePointsDistance = S(mergeDistance),
            CollinearMargin = S(collinearMargin),
            ExpectedVerts = 1,
        }
    );

    public double Size => size;

    /// <summary>By the index of their ids, which count from 1.</summary>
    public SortedDictionary<int, float2[]> Outlines { get; } = [];

    /// <summary>
    /// The second part is constant, so the index alone rebuilds the id that an outline was inserted
    /// under; removal relies on this.
    /// </summary>
    public static Entity Id(int index) => new(index, 1);

    /// <summary>
    /// Five points, the first repeated at the end to close the outline.
    /// </summary>
    public static float2[] Box(double minX, double minY, double maxX, double maxY) =>
        [At(minX, minY), At(maxX, minY), At(maxX, maxY), At(minX, maxY), At(minX, minY)];

    public World Load(params float2[][] outlines) => Place([.. outlines.Select(Unmoved)]);

    /// <summary>Outlines in their own frames, with the matrices that place them and the points they are placed at.</summary>
    public World Place(params Placement[] placements)
    {
        // With lastIndex at 3, two placements get 4 and 5.
        var added = placements.Select((placement, i) => (lastIndex + i + 1, placement)).ToArray();
        Insert(added, insertions => Mesh.Load(insertions, float4x4.identity));
        foreach (var (index, placement) in added)
            Outlines.Add(index, placement.Placed);
        lastIndex += placements.Length;
        return this;
    }

    public void Update(int[] removed, params float2[][] outlines) =>
        Update(removed, [.. outlines.Select((outline, i) => (lastIndex + i + 1, outline))]);

    /// <summary>Removes outlines, then inserts others, which may take the indices of those just removed.</summary>
    public void Update(int[] removed, (int Index, float2[] Outline)[] added) =>
        Update(removed, [.. added.Select(entry => (entry.Index, Unmoved(entry.Outline)))]);

    public void Update(int[] removed, (int Index, Placement Placement)[] added)
    {
        var removals = removed.Select(index => KeyValuePair.Create(Entity.Null, Id(index)));
        Insert(added, insertions => Mesh.Update(insertions, removals.GetEnumerator(), float4x4.identity));
        // Removal from the record comes first: an added outline may reuse a removed index, and Add
        // throws on a key that is still present.
        Array.ForEach(removed, index => Outlines.Remove(index));
        foreach (var (index, placement) in added)
            Outlines.Add(index, placement.Placed);
        // DefaultIfEmpty yields 0 when nothing was added, where Max alone would throw. Reusing
        // index 2 while lastIndex is 5 leaves it at 5.
        lastIndex = int.Max(lastIndex, added.Select(entry => entry.Index).DefaultIfEmpty().Max());
    }

    public Route FindPath(float2 from, float2 to, double radius)
    {
        var (segments, triangles) = (new List<PathSegmentElement>(), new List<TriangleElement>());
        var state = finder.FindPath(from, to, S(radius), segments, triangles, ref Mesh, out int cost);
        return new Route(state, segments, [.. triangles.Select(triangle => triangle.Value)], cost);
    }

    public void Dispose()
    {
        Mesh.Dispose();
        finder.Dispose();
    }

    /// <summary>
    /// One array serves as both local and placed points, so a later change to it shows in both.
    /// </summary>
    private static Placement Unmoved(float2[] outline) => new(outline, float4x4.identity, outline);

    private static void Insert((int Index, Placement Placement)[] added, Action<IEnumerator<Navmesh.Insertion>> apply)
    {
        float2[] points = [.. added.SelectMany(entry => entry.Placement.Local)];
        // Unlike indexing the first element, this does not throw when nothing is added and the
        // array is empty.
        fixed (float2* first = &MemoryMarshal.GetArrayDataReference(points))
        {
            var insertions = new List<Navmesh.Insertion>();
            float2* next = first;
            foreach (var (index, placement) in added)
            {
                insertions.Add(new(Id(index), placement.Ltw, next, placement.Local.Length));
                // Outlines lie end to end: after one of 5 points, the next starts at first + 5.
                next += placement.Local.Length;
            }
            // Must run inside the fixed block, and `apply` must not keep the insertions, since
            // their pointers hold only while the array is pinned.
            apply(insertions.GetEnumerator());
        }
    }
}

/// <summary>An outline in its own frame, the matrix that places it, and where its points then lie.</summary>
internal sealed record Placement(float2[] Local, float4x4 Ltw, float2[] Placed);

internal sealed record Route(PathQueryState State, List<PathSegmentElement> Segments, int[] Triangles, int Cost);
