using Evenstep.Numerics;

namespace Pellard.PathFinding.QuadTree;

/// <summary>An area in world units. The quadtrees read <see cref="x"/> and <see cref="y"/> as its centre.</summary>
public struct Rect(sfloat xMin, sfloat yMin, sfloat width, sfloat height)
{
    private sfloat m_XMin = xMin;
    private sfloat m_YMin = yMin;
    private sfloat m_Width = width;
    private sfloat m_Height = height;

    public sfloat x
    {
        readonly get => m_XMin;
        set => m_XMin = value;
    }
    public sfloat y
    {
        readonly get => m_YMin;
        set => m_YMin = value;
    }
    public sfloat width
    {
        readonly get => m_Width;
        set => m_Width = value;
    }
    public sfloat height
    {
        readonly get => m_Height;
        set => m_Height = value;
    }
}
