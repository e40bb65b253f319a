/*
 * Adds its targets to the input's list on entry, where choosing the caster itself overrides the
 * team, nearness and count settings.
 */
using Evenstep.Battles;

namespace Game.AIBehaviorTree;

/// <summary>Selects the caster itself, or pets of its own team or of the opposing one.</summary>
[Action("选中目标Pet")]
public sealed class SelectTargetPet : BNode
{
    [FieldAction("选择自己方")]
    public bool bIsMyTeam;

    [FieldAction("选择自己")]
    public bool bIsMy;

    [FieldAction("选择周边")]
    public bool bIsMyNear;

    [FieldAction("选择多个目标")]
    public bool mutiTarget;

    [FieldAction("随机选择目标")]
    public bool RandomTarget;

    [FieldAction("随机选择目标最大数量")]
    public int RandomMaCount = 5;

    public override void OnEnter(BInput input)
    {
        BattleActor caster = input.Caster;
        if (bIsMy)
        {
            input.desActor.Add(caster);
            return;
        }

        // Teams One and Four face Two, and every other team faces One. A caster of team Mid
        // therefore selects from One, just as a caster of team Two does.
        EnumTeamType opponents = caster.Team is EnumTeamType.One or EnumTeamType.Four
            ? EnumTeamType.Two
            : EnumTeamType.One;
        EnumTeamType team = bIsMyTeam ? caster.Team : opponents;
        caster.Battle.FindActorPet(input.desActor, team, bIsMyNear, mutiTarget, RandomTarget, RandomMaCount);
    }
}
