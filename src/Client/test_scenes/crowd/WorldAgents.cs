using Avoidance;

namespace Evenstep.Client;

/// <summary>Ties an object of the crowd scene to its agent in the simulator.</summary>
public sealed class ItemAgent : Component
{
    /// <summary>Set by <see cref="World"/> as it attaches the component.</summary>
    public Agent agent = null!;
}

/// <summary>Ties an obstacle of the crowd scene to its polygon in the simulator.</summary>
public sealed class ObstacleAgent(SceneObject tf)
{
    /// <summary>None while the obstacle is removed.</summary>
    public ObstaclePolygon? polygon;

    public readonly SceneObject tf = tf;
}
