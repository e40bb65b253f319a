using Evenstep.Numerics;
using Math = Vantrel.Mathematics.Math;

namespace Mirelay.Navmesh;

// The two ways by which obstacles reach the mesh.
public unsafe partial struct Navmesh
{
    /// <summary>Inserts a batch of obstacles and then refines the whole mesh.</summary>
    /// <param name="ltwInv">From the world to the mesh's own frame.</param>
    /// <exception cref="ArgumentException">
    /// A point is NaN or a unit or more outside the mesh. Nothing has changed.
    /// </exception>
    public void Load<T>(T enumerator, in float4x4 ltwInv)
        where T : IEnumerator<Insertion>
    {
        Admit(enumerator, ltwInv);
        DestroyedTriangles.Clear();
        InsertAdmitted(ltwInv, searchDisturbances: false);
        GlobalRefine();

        // Refinement has looked only around disturbances, while earlier queries may have cached clearances anywhere.
        foreach (Edge* edge in AllEdges(sym: true))
            edge->ClearanceLeft = edge->ClearanceRight = Edge.UnknownClearance;
    }

    /// <summary>Removes obstacles, inserts others, and refines only around what changed.</summary>
    /// <param name="removals">Pairs whose values are the ids to remove.</param>
    /// <inheritdoc cref="Load"/>
    public void Update<T>(T enumerator, IEnumerator<KeyValuePair<Entity, Entity>> removals, in float4x4 ltwInv)
        where T : IEnumerator<Insertion>
    {
        Admit(enumerator, ltwInv);
        DestroyedTriangles.Clear();
        V.Clear();
        while (removals.MoveNext())
            RemoveConstraint(removals.Current.Value);
        RemoveRefinements();
        InsertAdmitted(ltwInv, searchDisturbances: true);
        LocalRefinement();
    }

    /// <summary>Collects the insertions and checks every point, so that a bad one finds the mesh untouched.</summary>
    private readonly void Admit<T>(T enumerator, in float4x4 ltwInv)
        where T : IEnumerator<Insertion>
    {
        _insertions.Clear();
        while (enumerator.MoveNext())
        {
            Insertion insertion = enumerator.Current;
            float4x4 toMesh = math.mul(ltwInv, insertion.Ltw);
            int start = 0;
            foreach (int amount in insertion.Outlines)
            {
                for (int i = 0; i < amount; i++)
                    CheckInsideFrame(Math.Mul2D(toMesh, insertion.Vertices[start + i]));
                start += amount;
            }
            _insertions.Add(insertion);
        }
    }

    private void InsertAdmitted(in float4x4 ltwInv, bool searchDisturbances)
    {
        foreach (ref readonly Insertion insertion in _insertions.AsSpan())
        {
            if (insertion.Type is not (InsertionType.Insert or InsertionType.BulkInsert))
                throw new ArgumentOutOfRangeException();

            float4x4 toMesh = math.mul(ltwInv, insertion.Ltw);
            int start = 0;
            foreach (int amount in insertion.Outlines)
            {
                C.Clear();
                Insert(insertion.Vertices, start, amount, insertion.Obstacle, toMesh);
                if (searchDisturbances)
                    SearchDisturbances();
                start += amount;
            }
        }
    }

    /// <summary>Inserts one outline. It is a point obstacle when all its points merge into one vertex.</summary>
    private void Insert(float2* points, int start, int amount, Entity cid, in float4x4 ltw)
    {
        if (amount <= 0)
            return;

        Vertex* previous = InsertPoint(Math.Mul2D(ltw, points[start]));
        previous->ConstraintHandles++;
        _constraints[cid] = (nint)previous;

        bool isPoint = true;
        for (int i = 1; i < amount; i++)
        {
            Vertex* v = InsertPoint(Math.Mul2D(ltw, points[start + i]));
            if (v == previous)
                continue;

            InsertSegment(previous, v, cid);
            previous = v;
            isPoint = false;
        }

        if (isPoint)
            previous->PointConstraints++;
    }
}
