using Pellard.PathFinding.QuadTree;

namespace Evenstep.Client;

/// <summary>An obstacle of the path-following mode.</summary>
public sealed class TestQuadTreeData : IQuadTreeData
{
    public bool findT(int type) => true;
}

/// <summary>An obstacle of the nearest-obstacle mode.</summary>
public sealed class TestData2 : IQuadTreeData
{
    /// <summary>What shows the obstacle; none while <see cref="TestQuadTree.Debug"/> is off.</summary>
    public SceneObject? Obstacle;

    public bool findT(int type) => true;
}
