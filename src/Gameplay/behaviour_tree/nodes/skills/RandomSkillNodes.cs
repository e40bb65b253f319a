using Evenstep.Battles;

namespace Game.AIBehaviorTree;

/// <summary>Starts one of the actor's skills at random, and succeeds once that skill has let go of the actor.</summary>
/// <remarks>It never waits for its delay.</remarks>
[Action("随机释放主动技能")]
public sealed class RandomPlaySkill : DlayAction
{
    private bool play;

    public override void OnEnter(BInput input)
    {
        base.OnEnter(input);
        play = false;
    }

    public override ActionResult Excute(BInput input) => RandomSkill.Step(input, mayStart: true, ref play);

    public override void OnExit(BInput input)
    {
        base.OnExit(input);
        play = false;
    }

    public override void Reset()
    {
        base.Reset();
        play = false;
    }
}

/// <summary>Like <see cref="RandomPlaySkill"/>, but it waits until the actor is under automatic control.</summary>
[Action("随机普工")]
public sealed class PlaySkillX : DlayAction
{
    private bool play;

    public override void OnEnter(BInput input)
    {
        base.OnEnter(input);
        play = false;
    }

    public override ActionResult Excute(BInput input) => RandomSkill.Step(input, input.Caster.UseAi, ref play);

    public override void OnExit(BInput input)
    {
        base.OnExit(input);
        play = false;
    }

    public override void Reset()
    {
        base.Reset();
        play = false;
    }
}

file static class RandomSkill
{
    public static ActionResult Step(BInput input, bool mayStart, ref bool played)
    {
        BattleActor caster = input.Caster;
        if (caster.Skill)
            return ActionResult.RUNNING;
        if (played || caster.Battle.FindActorNot(caster.Team, caster.Get2dPos(), false, false, 0) is null)
            return ActionResult.SUCCESS;

        if (mayStart)
        {
            Start(input, caster);
            played = true;
        }
        return ActionResult.RUNNING;
    }

    private static void Start(BInput input, BattleActor caster)
    {
        BattleActorSkillMgr skills = caster.m_BattleActorSkillMgr;
        int usable = skills.GetUseSkillNum();
        if (usable == 0)
            return;

        // The draw is a position among all the actor's skills, so the tables must list the usable ones first.
        BattleSkill skill = skills.FindBattleSkillIndex(input.RandomInt(0, usable - 1))!;
        caster.PlayerSkill(skill.Skill.iSkillId, default);
    }
}
