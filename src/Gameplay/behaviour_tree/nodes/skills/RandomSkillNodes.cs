using System.Runtime.CompilerServices;
using Evenstep.Battles;

namespace Game.AIBehaviorTree;

/// <summary>Starts one of the actor's skills at random, and succeeds once that skill has let go of the actor.</summary>
/// <remarks>It never waits for its delay.</remarks>
[Action("随机释放主动技能")]
public class RandomPlaySkill : DlayAction
{
    /// <summary>The node has had its one try at starting a skill.</summary>
    private bool play;

    public override void OnEnter(BInput input)
    {
        base.OnEnter(input);
        play = false;
    }

    // Sealed, so that a tree may take a wait for the lock to be the whole of the next execution; see MayStart.
    public sealed override ActionResult Excute(BInput input)
    {
        BattleActor caster = input.Caster;
        WaitsForSkillLock = caster.Skill;
        if (caster.Skill)
            return ActionResult.RUNNING;
        if (play || !HasEnemy(caster))
            return ActionResult.SUCCESS;

        if (MayStart(caster))
        {
            StartSkill(input);
            play = true;
        }
        return ActionResult.RUNNING;
    }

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

    protected virtual bool MayStart(BattleActor caster) => true;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool HasEnemy(BattleActor caster) => caster.Battle.HasActorNot(caster.Team, caster.Get2dPos());

    private static void StartSkill(BInput input)
    {
        BattleActorSkillMgr skills = input.Caster.m_BattleActorSkillMgr;
        int usable = skills.GetUseSkillNum();
        if (usable == 0)
            return;

        // The draw is a position among all the actor's skills, so the tables must list the usable ones first.
        BattleSkill skill = skills.FindBattleSkillIndex(input.RandomInt(0, usable - 1))!;
        input.Caster.PlayerSkill(skill.Skill.iSkillId);
    }
}

/// <summary>Like <see cref="RandomPlaySkill"/>, but it waits until the actor is under automatic control.</summary>
[Action("随机普工")]
public sealed class PlaySkillX : RandomPlaySkill
{
    protected override bool MayStart(BattleActor caster) => caster.UseAi;
}
