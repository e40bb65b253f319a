using Corvane;
using Evenstep.Messages;
using GameD;
using static System.FormattableString;

namespace Evenstep.Battles;

/// <summary>The live battle: its actors are shown, it reports its result, and a won level saves its replay.</summary>
public partial class Battle : BattleBase
{
    /// <summary>Asks the players to choose among <see cref="BattleBase.BuffStructs"/>.</summary>
    public static Action? ShowBuffSelectUi;

    /// <summary>
    /// Receives the result, again at every deciding death until <see cref="BattleBase.DefeatedTeam"/> is set.
    /// </summary>
    public static Action<BattleResult>? Send;

    public override BattleActor CreteBattleActor() => new Actor();

    public override void OnDie(BattleActor battleActor)
    {
        base.OnDie(battleActor);
        if (battleConfig?.battleType == BattleType.RadomBoss && EndsWave(battleActor))
            ShowSelectBuf();
    }

    public void ShowSelectBuf() => ShowBuffSelectUi?.Invoke();

    public override void TriggerBattleResult(BattleActor defeated)
    {
        if (!IsResult())
        {
            // The check value covers the record with the room id in its place, which the receiver can rebuild.
            var result = new BattleResult(m_LevelId, (byte)defeated.Team, Config.RoomId);
            result.crc32 = SafeProxy.GetCrc32(result);
            Send?.Invoke(result);
        }

        // Read after Send, which may have set it.
        if (DefeatedTeam != (byte)EnumTeamType.One && Config.battleType == BattleType.Boss)
            SaveHead();
    }

    /// <summary>
    /// A short text for the screen that tells how far the battle has come; empty when there is nothing to tell.
    /// </summary>
    public virtual string GetBattleProgress() =>
        battleConfig?.battleType switch
        {
            BattleType.Boss when WaveCount != 1 => Invariant($"关卡进度： {m_CutIndex}/{WaveCount}"),
            BattleType.RadomBoss or BattleType.MutiBoss when WaveCount != 1 => Invariant(
                $"关卡进度：{m_CutIndex}/{WaveCount}"
            ),
            BattleType.TaFang => DefenceProgress(),
            _ => "",
        };

    private string DefenceProgress()
    {
        const int allowed = BattleActor.StartingBloodLeft;
        return BattleActorList.MyTeamListOne.TeamList is [{ BattleActorType: BattleActorType.Hero } hero, ..]
            ? Invariant($"防守波数：{m_CutIndex}\n 遗漏个数：{allowed - hero.BloodLeft}/{allowed}")
            : Invariant($"防守波数：{m_CutIndex}\n 遗漏个数：{allowed}");
    }
}
