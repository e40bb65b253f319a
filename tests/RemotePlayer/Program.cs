using Evenstep.Battles;
using Evenstep.Engine;
using Evenstep.Headless;
using Evenstep.Hotcode;
using Evenstep.Messages;
using Evenstep.Protocol;
using GameD;

namespace Evenstep.RemotePlayer;

/// <summary>
/// One player of a multi-player boss battle, as a process: tables and checksums are process-wide, so two clients need
/// two. Its arguments are the server's web address and the hero. It takes one step for each line of input and answers
/// with its state, so that the test owns the time; at the end of the input it reports the battle.
/// </summary>
internal static class Program
{
    private static void Main(string[] args)
    {
        byte hero = byte.Parse(args[1]);
        using var game = new HeadlessGame(new() { WebUrl = args[0], Module = typeof(Entry).Assembly });
        game.RunToLobby();
        ActorMgrDisplay.SourceMgr_Ins_LoadActorObject ??= SceneObject.CreateTemplate;

        ClientSocketConponet client = ClientSocketConponet.Ins!;
        client.Failed += failure => Console.Error.WriteLine(failure);
        client.LogIn("同名", hero);
        BattleSession session = client.Enter(new BattleChoice(BattleType.MutiBoss, 1));
        session.SetUp += () => session.Begin(new SceneObject("battle"));

        var random = new Random(hero);
        while (Console.ReadLine() is not null && session.Phase != SessionPhase.Closed)
        {
            if (session.Phase == SessionPhase.Playing)
                SometimesAct(session, random);
            game.Step();
            Console.WriteLine($"state={session.Battle?.CurMsgIndex ?? 0} {Clock.TimeScale} {session.IsConfirmed}");
        }

        IEnumerable<RspMoveDes> moves = session.Battle!.m_NodeListRecode!.GetObjectList().OfType<RspMoveDes>();
        Console.WriteLine($"slot={session.Slot}");
        Console.WriteLine($"moved={string.Join(' ', moves.Select(move => move.playerIndex).Distinct().Order())}");
        Console.WriteLine($"checksums={string.Join(' ', BattleBase.CheckNum)}");
    }

    private static void SometimesAct(BattleSession session, Random random)
    {
        int[] skills = [.. session.Config!.m_BattlePlayToActor[session.Slot].m_SkillIds.Items];
        switch (random.Next(100))
        {
            case 0:
                session.MoveTo(random.Next(-8, 8), random.Next(20));
                break;
            case 1:
                session.SetAutomatic(random.Next(4) > 0);
                break;
            case 2:
                session.CancelSkill(skills[random.Next(skills.Length)]);
                break;
            case < 8:
                session.UseSkill(skills[random.Next(skills.Length)]);
                break;
        }
    }
}
