using Evenstep.Battles;

namespace Game.AIBehaviorTree;

/// <summary>
/// Selects bosses of the caster's own team, or pets of the wild team that comes for the caster's side.
/// </summary>
[Action("选中目标野怪")]
public sealed class SelectTargetM : BNode
{
    [FieldAction("选择自己方")]
    public bool bIsMyTeam;

    [FieldAction("选择多个目标")]
    public bool mutiTarget;

    [FieldAction("随机选择目标")]
    public bool RandomTarget;

    [FieldAction("选择周边")]
    public bool bIsMyNear;

    [FieldAction("随机选择目标最大数量")]
    public int RandomMaCount = 5;

    public override void OnEnter(BInput input)
    {
        BattleActor caster = input.Caster;
        if (bIsMyTeam)
        {
            caster.Battle.FindActorM(input.desActor, caster.Team, bIsMyNear, mutiTarget, RandomTarget, RandomMaCount);
        }
        else if (caster.Team is EnumTeamType.One or EnumTeamType.Two)
        {
            // It searches the wild team's pets, not its bosses. Peers and saved replays rely on it.
            EnumTeamType wild = caster.Team == EnumTeamType.Two ? EnumTeamType.Four : EnumTeamType.Mid;
            caster.Battle.FindActorPet(input.desActor, wild, bIsMyNear, mutiTarget, RandomTarget, RandomMaCount);
        }
    }
}
