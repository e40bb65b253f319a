using Evenstep.Numerics;
using static System.FormattableString;

namespace Evenstep.Battles;

// What trees and tables can make a battle grow. Past a limit the battle refuses the new thing, says so once and goes
// on; the limits are far above what any set-up, its pets, its waves and its skills need. Each limit holds both for
// what is there at once and for what is made in one tick, since a thing that ends as it makes the next one would
// otherwise keep the count down and the tick going for ever.
public partial class BattleBase
{
    /// <summary>The actors that a battle holds. The largest set-up, 35 heroes with 14 pets each, has 525.</summary>
    public const int MaxActors = 1024;

    /// <summary>The bullets in flight.</summary>
    public const int MaxBullets = 1024;

    private int actorsMadeInTick;
    private int bulletsFiredInTick;
    private bool isActorLimitReported;
    private bool isBulletLimitReported;

    /// <summary>Whether one more actor may enter. The first refusal is logged.</summary>
    public bool HasRoomForActor() =>
        int.Max(BattleActorList.Count, actorsMadeInTick) < MaxActors
        || Refuse(ref isActorLimitReported, "actors", MaxActors);

    /// <summary>Whether one more bullet may fly. The first refusal is logged.</summary>
    public bool HasRoomForBullet() =>
        int.Max(m_lstTrees.Count, bulletsFiredInTick) < MaxBullets
        || Refuse(ref isBulletLimitReported, "bullets", MaxBullets);

    private void StartTickLimits()
    {
        actorsMadeInTick = bulletsFiredInTick = 0;
        SkillChain.StartTick();
    }

    private void CountActorMade() => actorsMadeInTick++;

    private void CountBulletFired() => bulletsFiredInTick++;

    private bool Refuse(ref bool isReported, string what, int limit)
    {
        if (!isReported)
        {
            isReported = true;
            DebugEx.LogError(
                Invariant(
                    $"Frame {CurMsgIndex}: the battle has reached its limit of {limit} {what}, and makes no more."
                )
            );
        }
        return false;
    }
}
