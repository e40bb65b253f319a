namespace Game.AIBehaviorTree;

/// <summary>
/// Holds a parry stance for a time and lends the actor a counter skill meanwhile. It fails when cancelled.
/// </summary>
[Action("格挡反击")]
public sealed class ActionParry : BNode
{
    /// <summary>How long the stance lasts, in 1/10000 s.</summary>
    [FieldAction("1格挡时常")]
    public int maxTime;

    [FieldAction("0反击技能id")]
    public int skillid;

    private int runTime;

    public override void OnEnter(BInput input)
    {
        input.Caster.Parry = true;
        skillid = Configured(input, 0, skillid);
        maxTime = Configured(input, 1, maxTime);
        runTime = maxTime;
        input.Caster.m_BattleActorSkillMgr.AddSkill(skillid);
    }

    public override ActionResult Excute(BInput input)
    {
        if (input.Cancel)
            return ActionResult.FAILURE;

        // It tests before it counts down, so it lasts one tick longer than a delay of the same time.
        if (runTime < 1)
            return ActionResult.SUCCESS;

        runTime -= BInput.FrameTime;
        return ActionResult.RUNNING;
    }

    public override void OnExit(BInput input)
    {
        input.Caster.m_BattleActorSkillMgr.RemoveSkill(skillid);
        input.Caster.Parry = false;
        runTime = 0;
    }

    /// <summary>
    /// A stopped tree leaves the stance and the counter skill with the actor; see <see cref="DelParry"/>.
    /// </summary>
    public override void Reset()
    {
        base.Reset();
        runTime = 0;
    }
}

/// <summary>Ends the actor's parry stance.</summary>
[Action("清楚格挡状态")]
public sealed class DelParry : BNode
{
    public override ActionResult Excute(BInput input)
    {
        input.Caster.Parry = false;
        return ActionResult.SUCCESS;
    }
}
