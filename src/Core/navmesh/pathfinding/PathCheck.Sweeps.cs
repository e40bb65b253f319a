using Evenstep.Numerics;
using Math = Vantrel.Mathematics.Math;

namespace Mirelay.PathFinding;

internal partial struct PathCheck
{
    /// <summary>From p to the nearest point of a segment, which may have no length.</summary>
    private static float2 Towards(float2 p, float2 a, float2 b) =>
        (a == b ? a : Math.ClosestPointOnLineSegment(p, a, b)) - p;

    /// <summary>Everything within reach of a straight piece.</summary>
    private readonly struct Straight(float2 from, float2 to, sfloat reach) : ISweep
    {
        private readonly sfloat _length = math.length(to - from);
        private readonly float2 _direction =
            from == to ? new float2(sfloat.One, sfloat.Zero) : math.normalize(to - from);

        public bool MayReach(float2 a, float2 b) =>
            Overlaps(Math.PerpDot(_direction, a - from), Math.PerpDot(_direction, b - from), sfloat.Zero)
            && Overlaps(math.dot(_direction, a - from), math.dot(_direction, b - from), _length);

        public bool IsBlockedBy(float2 a, float2 b) =>
            Crosses(a, b) || IsNear(a, from, to) || IsNear(b, from, to) || IsNear(from, a, b) || IsNear(to, a, b);

        private bool Overlaps(sfloat first, sfloat second, sfloat extent) =>
            math.max(first, second) > -reach && math.min(first, second) < extent + reach;

        private bool Crosses(float2 a, float2 b) =>
            ExactSign.Orientation(from, to, a) * ExactSign.Orientation(from, to, b) < 0
            && ExactSign.Orientation(a, b, from) * ExactSign.Orientation(a, b, to) < 0;

        private bool IsNear(float2 p, float2 a, float2 b) => math.lengthsq(Towards(p, a, b)) < reach * reach;
    }

    /// <summary>
    /// The sector that the agent covers as it turns around a corner. The straight pieces cover its ends.
    /// </summary>
    private readonly struct Turn : ISweep
    {
        private readonly float2 _corner;
        private readonly sfloat _reachSq;

        // The sector runs counter-clockwise from the first of these directions to the second.
        private readonly float2 _first;
        private readonly float2 _second;

        public Turn(in Funnel.Node node, float2 leavingAt, sfloat reach)
        {
            _corner = node.Vertex;
            _reachSq = reach * reach;
            var (arrival, departure) = (node.To - _corner, leavingAt - _corner);
            (_first, _second) = node.Type == Funnel.NodeType.Left ? (arrival, departure) : (departure, arrival);

            // Tangents built on an approximate sine meet a nearly straight corner a little out of step.
            if (Funnel.IsSlightlyBackwards(node, leavingAt))
                _second = _first;
        }

        /// <summary>
        /// Whether the arc runs against its corner's side, or clearly more than half a turn, which not even the tip of
        /// a wall calls for. Either way it loops round the corner.
        /// </summary>
        public bool RunsBackwards
        {
            get
            {
                sfloat turn = Math.PerpDot(_first, _second);
                return turn < sfloat.Zero
                    && (math.dot(_first, _second) > sfloat.Zero || turn < -math.lengthsq(_first) / 8);
            }
        }

        public bool MayReach(float2 a, float2 b) => math.lengthsq(Towards(_corner, a, b)) < _reachSq;

        public bool IsBlockedBy(float2 a, float2 b)
        {
            float2 gap = Towards(_corner, a, b);
            return math.lengthsq(gap) < _reachSq
                && Math.PerpDot(_first, gap) > sfloat.Zero
                && Math.PerpDot(gap, _second) > sfloat.Zero;
        }
    }
}
