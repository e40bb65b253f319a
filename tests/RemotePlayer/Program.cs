using Evenstep.Battles;
using Evenstep.Client;
using Evenstep.Engine;
using Evenstep.Headless;
using Evenstep.Messages;
using Evenstep.Protocol;
using GameD;

namespace Evenstep.RemotePlayer;

/// <summary>
/// One player of a multi-player boss battle, as a process: tables and checksums are process-wide, so two clients need
/// two. Its arguments are the server's web address and the hero. It takes one step for each line of input and answers
/// with its state, so that the test owns the time; at the end of the input it reports the battle.
/// </summary>
/// <remarks>The code module comes from its scrambled bytes, so its types are known only at run time.</remarks>
internal static class Program
{
    private static void Main(string[] args)
    {
        byte hero = byte.Parse(args[1]);
        using var game = new HeadlessGame(new() { WebUrl = args[0] });
        game.RunToLobby();
        ActorMgrDisplay.SourceMgr_Ins_LoadActorObject ??= SceneObject.CreateTemplate;

        dynamic client = Scenes.Find(Sample.ClientChild)!.Components.Single();
        client.LogIn("同名", hero);
        dynamic session = client.Enter(new BattleChoice(BattleType.MutiBoss, 1));
        session.SetUp += new Action(() => session.Begin(new SceneObject("battle")));

        var random = new Random(hero);
        while (Console.ReadLine() is not null)
        {
            string phase = session.Phase.ToString();
            if (phase == "Closed")
                throw new InvalidOperationException("The network client has given up the battle.");
            if (phase == "Playing")
                SometimesAct(session, random);
            game.Step();
            Console.WriteLine($"state={session.Battle?.CurMsgIndex ?? 0} {Clock.TimeScale} {session.IsConfirmed}");
        }

        Battle battle = session.Battle;
        IEnumerable<RspMoveDes> moves = battle.m_NodeListRecode!.GetObjectList().OfType<RspMoveDes>();
        Console.WriteLine($"slot={session.Slot}");
        Console.WriteLine($"moved={string.Join(' ', moves.Select(move => move.playerIndex).Distinct().Order())}");
        Console.WriteLine($"checksums={string.Join(' ', BattleBase.CheckNum)}");
    }

    private static void SometimesAct(dynamic session, Random random)
    {
        BattleConfig config = session.Config;
        int[] skills = [.. config.m_BattlePlayToActor[(int)session.Slot].m_SkillIds.Items];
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
