using System.Runtime.InteropServices;
using Corvane.Collections.Native;

namespace Mirelay.Navmesh;

/// <summary>An undirected edge: its two directions, and the two dual edges between the faces beside it.</summary>
[StructLayout(LayoutKind.Sequential)]
public unsafe struct QuadEdge
{
    // Each is the one before, turned a quarter counter-clockwise. Edges index them as an array.
    public Edge Edge0;
    public Edge Edge1;
    public Edge Edge2;
    public Edge Edge3;

    /// <summary>
    /// The ids of the obstacles whose outlines run along this edge, ascending. The edge owns the list.
    /// </summary>
    internal NativeList<Entity> Crep;
    internal int Mark;

    /// <summary>Unique over the life of the mesh.</summary>
    public int Id;

    /// <summary>One more than this quad-edge's place in <see cref="Cache"/>, or 0 while it is not filed there.</summary>
    internal int CacheSlot;

    /// <summary>Refinement found no point at which to split this wall, and does not try again.</summary>
    internal bool RefineFailed;

    /// <summary>The mesh's file of the edges that may hold a computed clearance, which its edges join by storing one.</summary>
    internal ClearanceCache* Cache;
}
