using Evenstep.Tables;

namespace Evenstep.Battles;

// What a death means for the battle: the next wave, a choice of buffs, an egg, or the result.
public partial class BattleBase
{
    private const int WavePauseFrames = 60;

    /// <summary>Longer than the usual pause, to leave time for choosing a buff.</summary>
    private const int BuffChoicePauseFrames = 100;

    private const int OfferedBuffs = 3;

    /// <summary>The buffs on offer between two waves of a random-boss battle.</summary>
    public List<BuffStruct> BuffStructs { get; set; } = new(OfferedBuffs);

    /// <summary>Applies the rules of the battle type to an actor that has just died.</summary>
    public virtual void OnDie(BattleActor battleActor)
    {
        if (battleActor.IsPet)
            Retire(battleActor);

        switch (battleConfig?.battleType)
        {
            case BattleType.Boss or BattleType.MutiBoss or BattleType.tower when EndsWave(battleActor):
                Retire(battleActor);
                SwapTitck = CurMsgIndex + WavePauseFrames;
                break;
            case BattleType.RadomBoss when EndsWave(battleActor):
                Retire(battleActor);
                SwapTitck = CurMsgIndex + BuffChoicePauseFrames;
                OfferBuffs();
                break;
            case BattleType.Rank:
                if (!battleActor.IsPet)
                    TriggerBattleResult(battleActor);
                break;
            case BattleType.TaFang:
                OnDefenceDeath(battleActor);
                break;
            case BattleType.TaFang2v1 or >= BattleType.Max or null:
                break;
            default:
                DecideIfLastOfTeam(battleActor);
                break;
        }
    }

    /// <summary>Called when the death of <paramref name="defeated"/> decides the battle against its team.</summary>
    public virtual void TriggerBattleResult(BattleActor defeated) { }

    /// <summary>Draws one buff offer from the ranges of the wave that has just ended: the id, then the level.</summary>
    public BuffStruct RadomBuffStruct()
    {
        CfgRandomScene scene = CfgRandomScene;
        int wave = Math.Max(0, m_CutIndex - 1);
        int buffId = Random.RandomInt(scene.BuffIdMin[wave], scene.BuffIdMax[wave]);
        return new BuffStruct(buffId, Random.RandomInt(scene.BuffLvlMin[wave], scene.BuffLvlMax[wave]));
    }

    /// <summary>Whether this death ends a wave that is not the last.</summary>
    private protected bool EndsWave(BattleActor dead) => dead.Team == EnumTeamType.Two && m_CutIndex < WaveCount;

    private void Retire(BattleActor actor)
    {
        BattleActorList.Remove(actor);
        actor.CountTreesIn(this, -1);
        actor.Hide();
    }

    private void OfferBuffs()
    {
        BuffStructs.Clear();
        for (int i = 0; i < OfferedBuffs; i++)
            BuffStructs.Add(RadomBuffStruct());
    }

    private void OnDefenceDeath(BattleActor dead)
    {
        Retire(dead);
        if (dead.BattleActorType == BattleActorType.Boss)
        {
            dan++;
        }
        else if (dead.BattleActorType == BattleActorType.Hero)
        {
            m_LevelId = m_CutIndex;
            TriggerBattleResult(dead);
        }
    }

    /// <summary>A team lives while one of its heroes or bosses does; pets do not keep it alive.</summary>
    private void DecideIfLastOfTeam(BattleActor dead)
    {
        if (dead.Team == EnumTeamType.Two)
            dead.Hide();
        foreach (BattleActor other in BattleActorList.AsSpan())
        {
            if (other != dead && other.Team == dead.Team && !other.IsPet && !other.IsDie())
                return;
        }
        TriggerBattleResult(dead);
    }
}
