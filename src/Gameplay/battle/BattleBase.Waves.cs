using Evenstep.Fixed;
using Evenstep.Numerics;
using Evenstep.Tables;
using static System.FormattableString;

namespace Evenstep.Battles;

// Enemy waves. The set-up schedules the first; a boss's death, or in tower defence each spawn, schedules the next.
public partial class BattleBase
{
    private const int NoWaveDue = -1;

    /// <summary>The wave counter of a one-boss battle once its boss has come.</summary>
    private const int SingleWaveSpent = 100;

    /// <summary>The length of a network frame in the tables' unit of 1/10000 s.</summary>
    private const int FrameDuration = 500;

    /// <summary>The tree that walks the attackers of tower defence to the camp.</summary>
    public const string DefenceAi = "aiteam3";

    /// <summary>The frame number at which the next wave spawns; -1 when none is due.</summary>
    public int SwapTitck = NoWaveDue;

    /// <summary>The number of waves begun; in tower defence, the number wholly spawned.</summary>
    public int m_CutIndex;

    /// <summary>Tower defence: the bosses spawned so far in the current wave.</summary>
    public int bossNum;

    /// <summary>Where single bosses and the attackers of tower defence enter.</summary>
    public static float3 BossPosition => BossPositionMovedBy(-5000);

    private static float3 LevelBossPosition => BossPositionMovedBy(-2000);

    private bool HasListedWave => (uint)m_CutIndex < (uint)WaveCount;

    /// <summary>The wave step of a logic tick: spawns the wave that is due in this frame, if any.</summary>
    public void SwapNewBossTick()
    {
        if (SwapTitck != CurMsgIndex)
            return;
        switch (Config.battleType)
        {
            case BattleType.Boss:
                SwapBoss();
                break;
            case BattleType.RadomBoss:
                SwapBossRandomBoss();
                break;
            case BattleType.MutiBoss:
                SwapMutiBoss();
                break;
            case BattleType.DayBoss:
                SwapDayBoss();
                break;
            case BattleType.GuildBoss:
                SwapGuildDayBoss();
                break;
            case BattleType.WordBoss:
                SwapWorldBoss();
                break;
            case BattleType.tower:
                SwapBossTower();
                break;
            case BattleType.TaFang:
                SwapTaFang1v1Boss();
                return;
            default:
                return;
        }
        // Two ticks see each frame number; the second must not spawn again.
        SwapTitck = NoWaveDue;
    }

    /// <summary>The next wave of a level.</summary>
    public virtual void SwapBoss()
    {
        if (HasListedWave)
        {
            TrySpawnBoss(m_CfgScene.lstMiniBoss[m_CutIndex], 0, LevelBossPosition);
            m_CutIndex++;
        }
    }

    /// <summary>The next wave of a tower floor.</summary>
    public virtual void SwapBossTower()
    {
        if (HasListedWave)
        {
            CfgSceneTower scene = m_CfgSceneTower;
            int bossId = Random.RandomInt(scene.lstMiniBoss[m_CutIndex], scene.lstMiniBossx[m_CutIndex]);
            TrySpawnBoss(bossId, scene.ilvlBoss[m_CutIndex], BossPosition);
            m_CutIndex++;
        }
    }

    public void SwapBossRandomBoss()
    {
        if (HasListedWave)
        {
            CfgRandomScene scene = CfgRandomScene;
            int bossId = Random.RandomInt(scene.BossIdMin[m_CutIndex], scene.BossIdMax[m_CutIndex]);
            SpawnBossOrReport(bossId, scene.bossLvls[m_CutIndex], m_SwapTwoPos[0]);
            m_CutIndex++;
        }
    }

    public void SwapMutiBoss()
    {
        if (HasListedWave)
        {
            int bossId = m_CfgSceneMuti.lstMiniBoss[m_CutIndex];
            if (TrySpawnBoss(bossId, 0, BossPosition))
                DebugEx.LogError(Invariant($"bosId+{bossId}"));
            m_CutIndex++;
        }
    }

    public void SwapDayBoss() => SpawnSingleWave(m_CfgSceneDay.BossId, m_CfgSceneDay.bosLvl);

    public void SwapGuildDayBoss() => SpawnSingleWave(m_CfgSceneGuildDay.BossId, m_CfgSceneGuildDay.bosLvl);

    public void SwapWorldBoss() => SpawnSingleWave(m_CfgSceneWard.BossId, m_CfgSceneWard.bosLvl);

    /// <summary>Spawns the next tower-defence boss and schedules the one after it.</summary>
    public void SwapTaFang1v1Boss()
    {
        CfgScene1v1 wave = MyTable<CfgScene1v1>.Ins.Find(m_CutIndex + 1);
        if (wave.IsEmpty())
        {
            DebugEx.LogError("xxx");
            return;
        }
        if (bossNum >= wave.bosNum)
        {
            // A wave without bosses. The schedule stays, so the next tick of this frame number tries the next wave.
            bossNum = 0;
            m_CutIndex++;
            return;
        }

        // A boss that would find the battle full waits for the next frame, and draws nothing until then.
        if (!HasRoomForActor())
        {
            SwapTitck = CurMsgIndex + 1;
            return;
        }

        int bossId = Random.RandomInt(wave.BossId[0], wave.BossId[1]);
        BattleActor boss = NewActor(EnumTeamType.Mid, BossPosition, Turned(HalfTurn))!;
        CfgBoss row = MyTable<CfgBoss>.Ins.Find(bossId);
        if (row.IsEmpty())
            DebugEx.LogError(Invariant($"boss is empty {bossId}"));
        boss.Init(row, wave.bosLvl, DefenceAi);
        boss.m_cfgActor.fMove *= sfloat.half;
        AddBattleActor(boss);

        bool isWaveComplete = ++bossNum == wave.bosNum;
        SwapTitck = CurMsgIndex + (isWaveComplete ? wave.time : wave.timeOne) / FrameDuration;
        if (isWaveComplete)
        {
            m_CutIndex++;
            bossNum = 0;
        }
    }

    /// <summary>The boss's place in the far formation, moved along z by that many 1/10000 units.</summary>
    private static float3 BossPositionMovedBy(int offset)
    {
        float3 position = m_SwapTwoPos[3];
        position.z += sfloat.Dev10000(offset);
        return position;
    }

    private void SpawnSingleWave(Array2<int> bossIds, int level)
    {
        if (m_CutIndex == 0)
        {
            SpawnBossOrReport(Random.RandomInt(bossIds[0], bossIds[1]), level, BossPosition);
            m_CutIndex = SingleWaveSpent;
        }
    }

    private void SpawnBossOrReport(int bossId, int level, float3 position)
    {
        if (!TrySpawnBoss(bossId, level, position))
            DebugEx.LogError(Invariant($"CfgBoss not+{bossId}"));
    }

    private bool TrySpawnBoss(int bossId, int level, float3 position)
    {
        CfgBoss row = MyTable<CfgBoss>.Ins.Find(bossId);
        if (row.IsEmpty())
            return false;
        if (NewActor(EnumTeamType.Two, position, Turned(HalfTurn)) is not { } boss)
            return true;
        boss.Init(row, level, null);
        AddBattleActor(boss);
        return true;
    }
}
