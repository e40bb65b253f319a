using Evenstep.Battles;

namespace Game.AIBehaviorTree;

/// <summary>A behaviour tree as the battle holds it while it runs.</summary>
public interface BTreeRun
{
    /// <summary>Runs the tree for one logic tick.</summary>
    ActionResult Run();

    BInput GetBInput();

    int GetSkillId();

    /// <summary>Readies the tree for one cast of a skill.</summary>
    void SetCast(BattleActor battleActor, BattleSkill battleSkill, CastSkillParam battleActorDes);

    void Finish();
}
