using Evenstep.Numerics;
using static Avoidance.AvoidanceMath;

namespace Avoidance;

public sealed partial class Simulator
{
    public List<ObstaclePolygon> obstaclePolygons_;

    /// <summary>
    /// The vertices of the polygons, followed by those that the obstacle tree added by cutting edges.
    /// </summary>
    public List<Obstacle> obstacles_;

    /// <summary>Whether the polygons have changed since the vertices were built.</summary>
    public bool obstacleChange;

    /// <summary>
    /// Stores a counter-clockwise polygon, or a wall of two points, which takes effect with the next step. Null for
    /// fewer than two points.
    /// </summary>
    public ObstaclePolygon? addObstacle(IList<Vector2> vertices)
    {
        if (vertices.Count < 2)
            return null;

        var polygon = new ObstaclePolygon { _id = obstaclePolygons_.Count };
        polygon._vertices.AddRange(vertices);
        obstaclePolygons_.Add(polygon);
        onAddObstacle();
        return polygon;
    }

    /// <summary>Marks a polygon to leave at the start of the next step.</summary>
    public void delObstacle(int obstacleNo) => obstaclePolygons_[obstacleNo]._isNeedDelete = true;

    public void onAddObstacle() => obstacleChange = true;

    public void onDelObstacle() => obstacleChange = true;

    /// <summary>Applies the additions and deletions of polygons without waiting for the next step.</summary>
    public void updateObstacle()
    {
        updateDelObstacle();
        reBuildObstacle();
    }

    /// <summary>Drops the marked polygons; the next rebuild renumbers the rest.</summary>
    public void updateDelObstacle()
    {
        if (obstaclePolygons_.RemoveAll(polygon => polygon._isNeedDelete) > 0)
            onDelObstacle();
    }

    /// <summary>
    /// If the polygons have changed, renumbers them and builds their vertices and the obstacle tree anew.
    /// </summary>
    public void reBuildObstacle()
    {
        if (!obstacleChange)
            return;

        obstacles_.Clear();
        for (int i = 0; i < obstaclePolygons_.Count; i++)
        {
            obstaclePolygons_[i]._id = i;
            AddRing(obstaclePolygons_[i]._vertices);
        }
        obstacleChange = false;
        processObstacles();
    }

    /// <summary>Builds the obstacle tree over the current vertices.</summary>
    public void processObstacles() => kdTree_.buildObstacleTree();

    /// <inheritdoc cref="KdTree.queryVisibility"/>
    public bool queryVisibility(Vector2 point1, Vector2 point2, sfloat radius) =>
        kdTree_.queryVisibility(point1, point2, radius);

    /// <summary>The number of polygons, marked ones included.</summary>
    public int getObstacleCount() => obstaclePolygons_.Count;

    public int getNumObstacleVertices() => obstacles_.Count;

    public Vector2 getObstacleVertex(int vertexNo) => obstacles_[vertexNo].point_;

    public int getNextObstacleVertexNo(int vertexNo) => obstacles_[vertexNo].next_.id_;

    public int getPrevObstacleVertexNo(int vertexNo) => obstacles_[vertexNo].previous_.id_;

    private void AddRing(List<Vector2> points)
    {
        int first = obstacles_.Count;
        int count = points.Count;
        foreach (Vector2 point in points)
            obstacles_.Add(new Obstacle { point_ = point, id_ = obstacles_.Count });

        for (int i = 0; i < count; i++)
        {
            Obstacle vertex = obstacles_[first + i];
            vertex.previous_ = obstacles_[first + (i + count - 1) % count];
            vertex.next_ = obstacles_[first + (i + 1) % count];
            vertex.direction_ = normalize(vertex.next_.point_ - vertex.point_);
            vertex.convex_ =
                count == 2 || leftOf(vertex.previous_.point_, vertex.point_, vertex.next_.point_) >= sfloat.Zero;
        }
    }
}
