using Evenstep.Numerics;
using Math = Vantrel.Mathematics.Math;

namespace Mirelay.Navmesh;

internal unsafe partial struct QuadTree
{
    /// <summary>A vertex whose squared distance from p is below <paramref name="rangeSq"/>, or null.</summary>
    /// <remarks>
    /// It is the nearest in p's leaf and in the leaves within half that one's distance, so not always the nearest of
    /// all. Which points merge depends on this choice.
    /// </remarks>
    public readonly Vertex* FindClosest(float2 p, sfloat rangeSq)
    {
        Vertex* best = FindClosestInTree(p, rangeSq);
        if (_overflow.Length == 0)
            return best;

        var search = new Search(p, best != null ? math.lengthsq(best->Point - p) : rangeSq) { Best = best };
        foreach (nint v in _overflow)
            search.Consider((Vertex*)v);
        return search.Best;
    }

    private readonly Vertex* FindClosestInTree(float2 p, sfloat rangeSq)
    {
        QuadTreeNode* leaf = LeafOf(p, out _);
        var search = new Search(p, rangeSq);
        search.Visit(leaf);
        if (leaf == _root)
            return search.Best;

        search.FixBox();
        QuadTreeNode* top = leaf;
        while (top != _root && !search.BoxIsInside(top))
            top = top->Parent;
        if (top == leaf)
            return search.Best;

        // An empty leaf gives a box as large as the range. A look at its siblings rules most of that out.
        if (search.Best == null)
            search.BoundBy(leaf->Parent);
        search.Visit(top);
        return search.Best;
    }

    private struct Search(float2 p, sfloat rangeSq)
    {
        public Vertex* Best;
        private sfloat _distanceSq = rangeSq;
        private float2 _boxMin;
        private float2 _boxMax;

        public void FixBox()
        {
            sfloat reach = libm.sqrtf(_distanceSq) / 2;
            _boxMin = p - new float2(reach, reach);
            _boxMax = p + new float2(reach, reach);
        }

        public readonly bool BoxIsInside(QuadTreeNode* node)
        {
            var (min, max) = (node->Min, node->Max);
            return _boxMin.x >= min.x && _boxMin.y >= min.y && _boxMax.x < max.x && _boxMax.y < max.y;
        }

        /// <summary>
        /// Shortens the range to just beyond the subtree's best vertex, so that ties still fall in visiting order.
        /// </summary>
        public void BoundBy(QuadTreeNode* node)
        {
            var probe = this;
            probe.Visit(node);
            if (probe.Best != null)
                _distanceSq = sfloat.FromRaw(probe._distanceSq.RawValue + 1);
        }

        public void Visit(QuadTreeNode* node)
        {
            if (node->IsLeaf)
            {
                for (int i = 0; i < node->Count; i++)
                    Consider(node->Data[i]);
                return;
            }

            var (min, centre, max) = (node->Min, node->Origin, node->Max);
            VisitChild(node, node->BL, min, centre);
            VisitChild(node, node->TL, new float2(min.x, centre.y), new float2(centre.x, max.y));
            VisitChild(node, node->BR, new float2(centre.x, min.y), new float2(max.x, centre.y));
            VisitChild(node, node->TR, centre, max);
        }

        private void VisitChild(QuadTreeNode* node, QuadTreeNode* child, float2 min, float2 max)
        {
            if (Math.RectsOverlap(_boxMin, _boxMax, min, max) && !IsOutOfReach(node, child))
                Visit(child);
        }

        /// <summary>
        /// Whether one of the node's dividing lines keeps the whole child further away than the best so far.
        /// </summary>
        private readonly bool IsOutOfReach(QuadTreeNode* node, QuadTreeNode* child)
        {
            var (left, bottom) = node->QuadrantOf(p);
            bool acrossX = left != (child == node->BL || child == node->TL);
            bool acrossY = bottom != (child == node->BL || child == node->BR);
            return (acrossX && IsTooFar(node->Origin.x - p.x)) || (acrossY && IsTooFar(node->Origin.y - p.y));
        }

        // The half leaves rounding no chance to skip a vertex that would have won.
        private readonly bool IsTooFar(sfloat gap) => gap * gap * sfloat.half > _distanceSq;

        public void Consider(Vertex* v)
        {
            sfloat distanceSq = math.lengthsq(v->Point - p);
            if (distanceSq < _distanceSq)
            {
                Best = v;
                _distanceSq = distanceSq;
            }
        }
    }
}
