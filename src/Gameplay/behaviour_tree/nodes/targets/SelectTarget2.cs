/*
 * Fills the input's target list when the node is entered, then cuts it to MaxCount; the
 * multi-target flag is tested first, so bIsMyTeam means the whole team with it and only the caster
 * without it.
 */
using Evenstep.Battles;
using Evenstep.Numerics;

namespace Game.AIBehaviorTree;

/// <summary>Selects the allies or enemies within the skill's range, the caster itself, or the nearest enemy.</summary>
[Action("技能范围选目标2")]
public sealed class SelectTarget2 : BNode
{
    [FieldAction("选择自己方")]
    public bool bIsMyTeam;

    [FieldAction("选择包括宠物")]
    public bool bHavePet;

    [FieldAction("选择多个目标")]
    public bool mutiTarget;

    [FieldAction("随机选择目标")]
    public bool RandomTarget = true;

    [FieldAction("目标最大数量")]
    public int MaxCount = 5;

    public override void OnEnter(BInput input)
    {
        BattleActor caster = input.Caster;
        if (mutiTarget)
            SelectInRange(input, caster);
        else if (bIsMyTeam)
            input.desActor.Add(caster);
        else if (caster.Battle.FindActorNot(caster.Team, caster.Get2dPos(), bHavePet, RandomTarget, 0) is { } enemy)
            input.desActor.Add(enemy);

        // Drawing from position 0 leaves no place reserved for the first find: with 8 targets and
        // a maximum of 5, all five places are redrawn. A list within the maximum costs no draw.
        TargetList.Sample(input, MaxCount, firstDrawn: 0);
    }

    /// <summary>The range is a square, and pets and the dead count like anyone else.</summary>
    private void SelectInRange(BInput input, BattleActor caster)
    {
        sfloat range = input.SkillRow.sfRange;
        float2 centre = caster.Get2dPos();
        var min = new float2(centre.x - range, centre.y - range);
        var max = new float2(centre.x + range, centre.y + range);

        var quadTree = caster.Battle.QuadTree;
        quadTree.FindAllObjectsInRect(ref min, ref max, quadTree.FindT);
        foreach (BattleActor actor in quadTree.FindT)
        {
            // Comparing the two booleans serves both sides: true keeps the caster's team, false
            // keeps every other team.
            if ((actor.Team == caster.Team) == bIsMyTeam)
                input.desActor.Add(actor);
        }
        // The result list belongs to the tree, so it is handed back empty.
        quadTree.FindT.Clear();
    }
}
