using Evenstep.Numerics;
using Mirelay.Navmesh;

namespace Mirelay.PathFinding;

/// <summary>A vertex that lies in the way of the first or last leg of a path.</summary>
internal unsafe struct PossibleDisturbance(Vertex* vertex) : IComparable<PossibleDisturbance>
{
    public readonly Vertex* Vertex = vertex;

    /// <summary>A squared distance, used only for ordering.</summary>
    public sfloat DistFromStart;

    /// <summary>The point across the corridor from the vertex.</summary>
    public float2 Opposite;

    /// <summary>Sorts a few entries. The framework's sort is not stable, and ties must fall alike everywhere.</summary>
    public static void Sort(Span<PossibleDisturbance> entries)
    {
        for (int sorted = 1; sorted < entries.Length; sorted++)
        {
            for (int i = sorted; i > 0 && entries[i - 1].CompareTo(entries[i]) > 0; i--)
                (entries[i - 1], entries[i]) = (entries[i], entries[i - 1]);
        }
    }

    public readonly int CompareTo(PossibleDisturbance other) => DistFromStart.CompareTo(other.DistFromStart);
}
