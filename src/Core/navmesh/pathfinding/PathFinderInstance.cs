using Evenstep.Numerics;
using Mirelay.Collections;
using Mirelay.PathFinding.Data;

namespace Mirelay.PathFinding;

/// <summary>
/// Finds paths for disc-shaped agents on a navigation mesh. It reuses its storage from query to query.
/// </summary>
/// <remarks>Queries cache clearances in the mesh, so all queries on one mesh run one after another.</remarks>
public sealed class PathFinderInstance(Allocator allocator) : IDisposable
{
    private readonly List<Gate> _channel = new(64);
    private Deque<Funnel.Node> _path = new(64, allocator);
    private Funnel _funnel = new(64, allocator);
    private ChannelSearch _astar = new(100, 10, allocator);
    private PathCheck _check = new(allocator);
    private TangentSearch _tangents = new(allocator);

    /// <summary>
    /// A path for an agent of the radius, which keeps it at least 0.99 of its radius from every wall. A radius below
    /// <see cref="LeastRadius"/>, negative or NaN, is one the mesh cannot measure, and is answered
    /// <see cref="PathQueryState.StartInvalid"/>, as a start with no room for the agent is.
    /// </summary>
    /// <param name="segments">The path's pieces are appended to it.</param>
    /// <param name="triangleIds">
    /// Emptied, then filled with the crossed triangles from the goal back to the start.
    /// </param>
    /// <param name="cost">A measure of the work done: 80 plus the search steps expanded.</param>
    public PathQueryState FindPath(
        float2 from,
        float2 to,
        sfloat radius,
        List<PathSegmentElement> segments,
        List<TriangleElement> triangleIds,
        ref Navmesh.Navmesh navmesh,
        out int cost
    )
    {
        ObjectDisposedException.ThrowIf(!_path.IsCreated, this);
        triangleIds.Clear();
        try
        {
            var state = _astar.Search(from, to, ref navmesh, _channel, radius, triangleIds, out cost);
            if (state != PathQueryState.PathFound)
                return state;

            if (!TryPullTaut(from, to, radius, ref navmesh))
            {
                triangleIds.Clear();
                return PathQueryState.NoPath;
            }

            for (int i = 0; i < _path.Count; i++)
            {
                Funnel.Node node = _path.FromFront(i);
                Funnel.Node previous = i == 0 ? node with { Vertex = node.From } : _path.FromFront(i - 1);

                // An arc that would run backwards by a rounding is left out, so that it cannot read as a loop.
                bool isBackwards = i > 0 && Funnel.IsSlightlyBackwards(previous, node.From);
                segments.Add(
                    new PathSegmentElement
                    {
                        Corner = previous.Vertex,
                        From = isBackwards ? previous.To : node.From,
                        To = node.To,
                    }
                );
            }
            return state;
        }
        finally
        {
            _astar.Clear();
            _channel.Clear();
            _funnel.Clear();
            _path.Clear();
        }
    }

    /// <summary>
    /// The least radius that a query on the mesh may ask for: 1/16384 of the larger half of its size. Below it the
    /// rounding of the coordinates is too coarse for a path to keep its distance from the walls.
    /// </summary>
    public static sfloat LeastRadius(in Navmesh.Navmesh navmesh) => PathCheck.LeastRadius(navmesh);

    public void Dispose()
    {
        _funnel.Dispose();
        _astar.Dispose();
        _path.Dispose();
        _check.Dispose();
        _tangents.Dispose();
    }

    /// <summary>Turns the channel into a path that keeps clear of the walls, if it holds one.</summary>
    private bool TryPullTaut(float2 from, float2 to, sfloat radius, ref Navmesh.Navmesh navmesh)
    {
        _funnel.GetPath(_channel, from, to, radius, _path);
        _check.Begin(radius);
        return _check.IsClear(_path, ref navmesh)
            || _tangents.Search(_channel, from, to, radius, _check, ref navmesh, _path);
    }
}
