using Evenstep.Battles;
using Evenstep.Numerics;
using Evenstep.Protocol;
using Evenstep.Server;

namespace Evenstep.Simulate;

/// <summary>Whole battles and replays, without a window or a socket, on the tables that are loaded.</summary>
public static class Simulation
{
    private const string PlayerName = "勇者";

    /// <summary>One automatic battle, to the end of its deciding frame. A won level saves its replay.</summary>
    /// <exception cref="CommandException">There is no such battle, or it is undecided at the frame limit.</exception>
    public static Outcome Fight(
        BattleChoice choice,
        int seed,
        SampleHero hero = SampleHero.Knight,
        int frameLimit = FrameBuilder.LastFrame
    )
    {
        if (!choice.Exists)
        {
            string levels = string.Join(", ", BattleChoice.Levels(choice.Type));
            throw new CommandException(
                $"A {choice.Type} battle has no level {choice.Level}. Its levels are: {levels}."
            );
        }

        BattleBase.CheckNum.Clear();
        var battle = new UnseenBattle();
        battle.InitSaveReplay();
        battle.InitGame(choice.ToConfig(0, Lineup.For(choice, SamplePlayer.Create(PlayerName, hero))));
        Battle.Send = result => battle.DefeatedTeam = result.defeated;
        try
        {
            using var server = new LoneServer(seed);
            for (int frame = 1; frame <= frameLimit && !battle.IsResult(); frame++)
            {
                Autopilot.Play(battle, server);
                server.DeliverFrame(battle.m_NodeList);
                RunFrame(battle);
            }
        }
        finally
        {
            Battle.Send = null;
        }
        return OutcomeOf(battle, $"The battle is still undecided after {frameLimit} frames.");
    }

    /// <summary>The replay of a level that is saved in the persistent-data folder.</summary>
    /// <exception cref="CommandException">There is none, it is damaged, or it ends before its battle is decided.</exception>
    public static Outcome Replay(int level)
    {
        if (!Battle.CheckRePlay(level))
            throw new CommandException($"The data folder holds no replay of level {level}.");

        BattleBase.CheckNum.Clear();
        var replay = new UnseenReplay();
        string? refusal = null;
        Action<object?>? errors = DebugEx.ErrorCall;
        DebugEx.ErrorCall = error => refusal ??= $"{error}";
        try
        {
            replay.LoadData(level);
        }
        finally
        {
            DebugEx.ErrorCall = errors;
        }
        if (refusal is not null)
            throw new CommandException(refusal);

        replay.InitConfig();
        while (replay.HaveMsg())
            RunFrame(replay);
        return OutcomeOf(replay, $"The replay of level {level} ends undecided: it is damaged, or of other content.");
    }

    private static void RunFrame(BattleBase battle)
    {
        battle.RunTick();
        battle.RunTick();
    }

    private static Outcome OutcomeOf(BattleBase battle, string ifUndecided) =>
        battle.IsResult()
            ? new Outcome(battle.DefeatedTeam, [.. BattleBase.CheckNum])
            : throw new CommandException(ifUndecided);

    private sealed class UnseenBattle : Battle
    {
        public override BattleActor CreteBattleActor() => new();
    }

    private sealed class UnseenReplay : BattleRePlay
    {
        public override BattleActor CreteBattleActor() => new();
    }
}
