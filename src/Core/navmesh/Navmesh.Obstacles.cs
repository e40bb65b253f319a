using Evenstep.Numerics;
using Math = Vantrel.Mathematics.Math;

namespace Mirelay.Navmesh;

// The two ways by which obstacles reach the mesh.
public unsafe partial struct Navmesh
{
    /// <summary>Inserts a batch of obstacles and then refines the whole mesh.</summary>
    /// <remarks>
    /// An id names one obstacle: it may not be in the mesh already nor be given to two insertions, and since walls
    /// tell ids apart by <see cref="Entity.Index"/>, neither may one of the same index. <see cref="Entity.Null"/> is
    /// the exception: it is the border's, and any number of outlines may share it, to stay for good.
    /// </remarks>
    /// <param name="ltwInv">From the world to the mesh's own frame.</param>
    /// <exception cref="ArgumentException">
    /// A point is NaN or a unit or more outside the mesh, or an id is taken. Nothing has changed.
    /// </exception>
    /// <exception cref="ArgumentOutOfRangeException">An insertion has an unknown type. Nothing has changed.</exception>
    public void Load<T>(T enumerator, in float4x4 ltwInv)
        where T : IEnumerator<Insertion>
    {
        Admit(enumerator, ltwInv);
        AdmitRemovals(Enumerable.Empty<KeyValuePair<Entity, Entity>>().GetEnumerator());
        AdmitIds();

        // Refinement looks only around disturbances, while earlier queries may have cached clearances anywhere. With
        // all forgotten now, and nothing reading one until the load is over, the new walls have none to forget.
        foreach (Edge* edge in AllEdges(sym: true))
            edge->ClearanceLeft = edge->ClearanceRight = Edge.UnknownClearance;
        _cache->Clear();

        DestroyedTriangles.Clear();
        InsertAdmitted(ltwInv, searchDisturbances: false);
        GlobalRefine();
    }

    /// <summary>Removes obstacles, inserts others, and refines only around what changed.</summary>
    /// <remarks>
    /// Ids to insert follow the rule of <see cref="Load"/>. The removals come first, so an insertion may take the id
    /// of an obstacle that the same update removes; the border's id cannot be removed.
    /// </remarks>
    /// <param name="removals">Pairs whose values are the ids to remove.</param>
    /// <inheritdoc cref="Load"/>
    /// <exception cref="KeyNotFoundException">No obstacle has an id to remove. Nothing has changed.</exception>
    /// <exception cref="ArgumentException">
    /// An id is removed twice, or it is the border's, or a point or an id to insert is refused. Nothing has changed.
    /// </exception>
    public void Update<T>(T enumerator, IEnumerator<KeyValuePair<Entity, Entity>> removals, in float4x4 ltwInv)
        where T : IEnumerator<Insertion>
    {
        Admit(enumerator, ltwInv);
        AdmitRemovals(removals);
        AdmitIds();
        DestroyedTriangles.Clear();
        V.Clear();
        foreach (Entity id in _removals)
            RemoveConstraint(id);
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
            if (insertion.Type is not (InsertionType.Insert or InsertionType.BulkInsert))
                throw new ArgumentOutOfRangeException(nameof(enumerator), insertion.Type, "Unknown insertion type.");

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

    /// <summary>Collects the ids to remove, each of which must name one obstacle that the mesh holds.</summary>
    private readonly void AdmitRemovals(IEnumerator<KeyValuePair<Entity, Entity>> removals)
    {
        _removals.Clear();
        _removedIndexes.Clear();
        while (removals.MoveNext())
        {
            Entity id = removals.Current.Value;
            if (id.Index == Entity.Null.Index)
                throw new ArgumentException($"{id} is the border's id and cannot be removed.", nameof(removals));
            if (!_constraints.TryGetValue(id.Index, out Obstacle obstacle) || obstacle.Id != id)
                throw new KeyNotFoundException($"No obstacle in the mesh has the id {id}.");
            if (!_removedIndexes.Add(id.Index))
                throw new ArgumentException($"{id} is removed twice.", nameof(removals));
            _removals.Add(id);
        }
    }

    /// <summary>Refuses an id to insert that is in the mesh, and stays there, or that comes twice.</summary>
    private readonly void AdmitIds()
    {
        _newIndexes.Clear();
        foreach (ref readonly Insertion insertion in _insertions.AsSpan())
        {
            Entity id = insertion.Obstacle;
            if (id == Entity.Null)
                continue;
            if (id.Index == Entity.Null.Index)
                throw new ArgumentException($"{id} has the border's index.");
            if (_constraints.TryGetValue(id.Index, out Obstacle held) && !_removedIndexes.Contains(id.Index))
                throw new ArgumentException($"{id} has the index of {held.Id}, which is in the mesh.");
            if (!_newIndexes.Add(id.Index))
                throw new ArgumentException($"{id} has the index of another insertion.");
        }
    }

    private void InsertAdmitted(in float4x4 ltwInv, bool searchDisturbances)
    {
        foreach (ref readonly Insertion insertion in _insertions.AsSpan())
        {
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
        _constraints[cid.Index] = new Obstacle(cid, (nint)previous);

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
