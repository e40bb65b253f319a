using Evenstep.Battles;

namespace Game.AIBehaviorTree;

/// <summary>Selects the first ally, the nearest enemy, or several enemies anywhere on the field.</summary>
[Action("选中目标")]
public sealed class SelectTarget : BNode
{
    /// <summary>How many actors beyond the wanted number take part in the random picks.</summary>
    private const int SpareCandidates = 5;

    /// <summary>A roll below this asks the search for its first choice.</summary>
    private const int FirstChoiceBelow = 3500;

    [FieldAction("选择自己方")]
    public bool bIsMyTeam;

    [FieldAction("选择包括宠物")]
    public bool bHavePet;

    [FieldAction("选择多个目标")]
    public bool mutiTarget;

    [FieldAction("随机选择目标")]
    public bool RandomTarget = true;

    [FieldAction("随机选择目标最大数量")]
    public int RandomMaCount = 5;

    public override void OnEnter(BInput input)
    {
        if (bIsMyTeam)
            SelectAlly(input, input.Caster);
        else if (mutiTarget)
            SelectEnemies(input, input.Caster);
        else
            SelectNearestEnemy(input, input.Caster);
    }

    private void SelectAlly(BInput input, BattleActor caster)
    {
        if (caster.Battle.FindActor(caster.Team, bHavePet) is { } ally)
            input.desActor.Add(ally);
    }

    private void SelectEnemies(BInput input, BattleActor caster)
    {
        // Only the first candidates take part, so the search stops once it has them: a list that held more already is
        // cut down all the same.
        int candidates = (int)long.Clamp((long)RandomMaCount + SpareCandidates, 0, int.MaxValue);
        caster.Battle.FindActorNot(caster.Team, bHavePet, input.desActor, candidates);
        TargetList.Truncate(input.desActor, candidates);
        TargetList.Sample(input, RandomMaCount, firstDrawn: 1);
    }

    private void SelectNearestEnemy(BInput input, BattleActor caster)
    {
        // The search ignores the roll, but the draw moves the generator, whose state is in the checksum.
        int roll = input.RandomInt(0, Ratio.Whole);
        int choice = roll >= FirstChoiceBelow ? roll : 0;
        BattleActor? enemy = caster.Battle.FindActorNot(caster.Team, caster.Get2dPos(), bHavePet, RandomTarget, choice);

        caster.OnSelect(enemy);
        if (enemy is not null && (bHavePet || !enemy.IsPet))
            input.desActor.Add(enemy);
    }
}
