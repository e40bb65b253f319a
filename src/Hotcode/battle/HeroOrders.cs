using Evenstep.Battles;

namespace Evenstep.Hotcode;

/// <summary>
/// The player's latest wish for the hero, kept until it is carried out. The battle drops a command that comes while the
/// hero is busy or out of range, and the player should not have to click again.
/// </summary>
internal sealed class HeroOrders(BattleSession session, BattleActor hero)
{
    private const double RepeatSeconds = 0.15;
    private const double PatienceSeconds = 6;

    private Vector3? destination;
    private double nextTry;
    private double deadline;

    /// <summary>The skill that is waiting to start.</summary>
    public BattleSkill? Skill { get; private set; }

    public void Use(BattleSkill skill) => Replace(skill, null);

    public void MoveTo(Vector3 point)
    {
        // Automatic control would turn the hero round at once.
        if (hero.UseAi)
            session.SetAutomatic(false);
        Replace(null, point);
    }

    public void Refresh()
    {
        if (Skill?.IsCding() == true || Clock.Time > deadline)
            (Skill, destination) = (null, null);

        if (Skill != null && Clock.Time >= nextTry)
        {
            session.UseSkill(Skill.Skill.iSkillId);
            nextTry = Clock.Time + RepeatSeconds;
        }
        if (destination is { } point && hero is { UseAi: false, Move: false, ForceSkill: false })
        {
            session.MoveTo(point.X, point.Z);
            destination = null;
        }
    }

    private void Replace(BattleSkill? skill, Vector3? point) =>
        (Skill, destination, nextTry, deadline) = (skill, point, 0, Clock.Time + PatienceSeconds);
}
