using Evenstep.Numerics;

namespace Pellard.Tools;

/// <summary>A shape that a quadtree can turn into cells.</summary>
public interface IObstacle
{
    /// <summary>
    /// A new array of inclusive cell rectangles for the shape: x, y is the lowest cell and z, w the highest.
    /// </summary>
    /// <param name="padding">The margin to add to the shape's extent, in world units.</param>
    /// <param name="resolution">Cells per world unit.</param>
    /// <param name="boundaryMin">The tree's lowest cell; a shape may reach beyond it.</param>
    /// <param name="boundaryMax">The tree's highest cell; a shape may reach beyond it.</param>
    int4[] SplitToRect(
        ref readonly sfloat padding,
        ref readonly sfloat resolution,
        ref readonly int2 boundaryMin,
        ref readonly int2 boundaryMax
    );
}
