/*
 * Steers the caster along three fixed points over repeated runs. Entering the node restarts the
 * path; each run then skips the points already reached, sends the caster towards the next one and
 * reports RUNNING, or SUCCESS once none is left.
 */
using Evenstep.Battles;
using Evenstep.Numerics;

namespace Game.AIBehaviorTree;

/// <summary>Walks the actor through three points, given in 1/100 of a unit with y for the ground's z.</summary>
[Action("路径点移动")]
public sealed class MoveByPath : BNode
{
    private const int PointCount = 3;

    /// <summary>A point counts as reached from closer than 0.1.</summary>
    private static readonly sfloat ReachSquared = sfloat.Dev100(1);

    [FieldAction("路径点1X")]
    public int x1;

    [FieldAction("路径点1y")]
    public int y1;

    [FieldAction("路径点2x")]
    public int x2;

    [FieldAction("路径点2y")]
    public int y2;

    [FieldAction("路径点3x")]
    public int x3;

    [FieldAction("路径点3y")]
    public int y3;

    private int progress;

    public override void OnEnter(BInput input) => progress = 0;

    public override ActionResult Excute(BInput input)
    {
        BattleActor walker = input.Caster;
        // Progress is kept between runs, so a point once reached is not checked again even if the
        // caster drifts away from it.
        for (; progress < PointCount; progress++)
        {
            float2 point = NextPoint();
            // Compares squares: an offset of (0.06, 0.07) gives 0.0085, below 0.01, and counts as
            // reached.
            bool reached = (point - walker.Get2dPos()).length2() < ReachSquared;
            if (!reached)
            {
                walker.moveAgent.SetMoveDe(point);
                return ActionResult.RUNNING;
            }
        }
        return ActionResult.SUCCESS;
    }

    private float2 NextPoint()
    {
        (int x, int z) = progress switch
        {
            0 => (x1, y1),
            1 => (x2, y2),
            _ => (x3, y3),
        };
        return new float2(sfloat.Dev100(x), sfloat.Dev100(z));
    }
}
