using System.Diagnostics.CodeAnalysis;
using Evenstep.Numerics;

namespace Mirelay.Navmesh;

public enum InsertionType
{
    /// <summary>One outline with an id of its own.</summary>
    Insert = 0,

    /// <summary>Several outlines that share <see cref="Entity.Null"/> and are there to stay.</summary>
    BulkInsert = 1,
}

public unsafe partial struct Navmesh
{
    /// <summary>Outlines to insert. A closed outline repeats its first point at the end.</summary>
    /// <remarks>The arrays are the caller's, and must stay as they are until the load or update returns.</remarks>
    public readonly struct Insertion
    {
        public readonly InsertionType Type;
        public readonly Entity Obstacle;

        /// <summary>From the obstacle's ground plane to the world.</summary>
        public readonly float4x4 Ltw;
        public readonly float2* Vertices;

        /// <summary>The lengths of the outlines of a bulk insertion, whose points follow one another.</summary>
        public readonly int* Amounts;

        /// <summary>The number of points; of outlines for a bulk insertion.</summary>
        public readonly int Amount;

        public Insertion(Entity obstacle, float4x4 ltw, float2* vertices, int amount)
        {
            Type = InsertionType.Insert;
            Obstacle = obstacle;
            Ltw = ltw;
            Vertices = vertices;
            Amount = amount;
        }

        public Insertion(float4x4 ltw, float2* verts, int* amounts, int length)
            : this(Entity.Null, ltw, verts, length)
        {
            Type = InsertionType.BulkInsert;
            Amounts = amounts;
        }

        /// <summary>The length of each outline; none for an unknown type.</summary>
        [UnscopedRef]
        internal ReadOnlySpan<int> Outlines =>
            Type switch
            {
                InsertionType.Insert => new ReadOnlySpan<int>(in Amount),
                InsertionType.BulkInsert => new ReadOnlySpan<int>(Amounts, int.Max(Amount, 0)),
                _ => [],
            };
    }
}
