using Evenstep.Numerics;

/// <summary>The settings from which a navigation mesh is built.</summary>
public class NavmeshComponent
{
    /// <summary>The width and height of the covered area, which is centred on the origin.</summary>
    public float2 Size { get; set; }

    /// <summary>A point this near to a vertex is merged into it. It must be positive.</summary>
    public sfloat MergePointsDistance { get; set; }

    /// <summary>
    /// A leftover vertex this near to the line through its neighbours on a wall is straightened away.
    /// </summary>
    public sfloat CollinearMargin { get; set; }

    /// <summary>Sizes the pools, which grow beyond it when they must. At least 1.</summary>
    public int ExpectedVerts { get; set; }
}
