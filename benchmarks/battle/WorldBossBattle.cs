using Evenstep.Battles;
using Evenstep.Engine;
using Evenstep.Messages;
using Evenstep.Players;
using Evenstep.Protocol;
using Evenstep.Server;

namespace Evenstep.Benchmarks;

/// <summary>
/// The busiest battle of the sample content, as a client runs it from packed frames, with checksums and recording on:
/// two knights and two mages on automatic, with six pets each, against the second world boss.
/// </summary>
internal class WorldBossBattle : BattleBase
{
    private const int Players = 4;
    private const int ExtraPets = 2;

    private static readonly PlayerToActorData[] Team;

    private readonly NodeList singleRecords = new(0, true);
    private readonly byte[][] frames;

    static WorldBossBattle()
    {
        // Tables that the game has downloaded to the player's data folder would win over the packed ones.
        DataFolders.Persistent = PackagedContent.DefaultFolder;
        PackagedContent.Load();
        Team = [.. Enumerable.Range(0, Players).Select(Player)];
    }

    public WorldBossBattle(byte[][] frames)
    {
        this.frames = frames;
        CheckNum.Clear();
        InitSaveReplay();
        InitGame(new BattleChoice(BattleType.WordBoss, 2).ToConfig(0, Team));
    }

    /// <summary>The server's frame blocks, packed ahead so that only the client's work is measured.</summary>
    public static byte[][] PackFrames(int seed, int count)
    {
        using var server = new FrameBuilder(seed);
        for (byte slot = 0; slot < Players; slot++)
            server.Add(new PlayAutoBatle(slot, 1));
        return [.. Enumerable.Range(0, count).Select(_ => server.Next().ToArray())];
    }

    /// <summary>A battle over those frames, as busy as it began, for that many ticks.</summary>
    public static void Fight(byte[][] frames, int ticks)
    {
        var battle = new WorldBossBattle(frames);
        for (int i = 0; i < ticks; i++)
        {
            battle.HealAll();
            battle.Tick();
        }
    }

    /// <summary>Unpacks the next frame if one is due, and runs one logic tick.</summary>
    public void Tick()
    {
        if (bIsMsg)
        {
            byte[] block = frames[CurMsgIndex - 1];
            singleRecords.AddBuff(block, 0, block.Length, m_NodeList);
        }
        RunTick();
    }

    /// <summary>
    /// Keeps everyone alive, so that the battle stays as busy as it began for as long as it has frames.
    /// </summary>
    public void HealAll()
    {
        foreach (BattleActor actor in BattleActorList)
            actor.m_cfgActor.iBlood = (int)actor.MaxBlood;
    }

    public override void TriggerBattleResult(BattleActor defeated) => DefeatedTeam = (byte)defeated.Team;

    private static PlayerToActorData Player(int slot)
    {
        SampleHero hero = slot % 2 == 0 ? SampleHero.Knight : SampleHero.Mage;
        PlayerToActorData player = SamplePlayer.Create($"勇者{slot}", hero, slot + 1).GetPlayerToActorData(true);
        for (int i = 0; i < ExtraPets; i++)
            player.Add(player.petRunBattle[i]);
        return player;
    }
}
