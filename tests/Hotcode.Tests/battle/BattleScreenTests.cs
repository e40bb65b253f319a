using System.Numerics;
using Evenstep.Battles;
using Evenstep.Protocol;
using Game.AIBehaviorTree;
using GameD;

namespace Evenstep.Tests.Hotcode;

public sealed class BattleScreenTests : ScreenTest
{
    public static TheoryData<BattleType> Types => [.. BattleChoice.Types];

    [Theory]
    [MemberData(nameof(Types))]
    public void EveryTypeIsEnteredKeptInViewAndLeft(BattleType type)
    {
        Assert.True(App.MayRest);
        BattleSession session = Enter(type);
        Assert.Equal(type, session.Config!.battleType);
        Assert.False(App.MayRest);

        var clear = new Area(new(0, 140), new(Canvas.Width, 640));
        while (session.Battle!.CurMsgIndex < 200)
        {
            Game.Advance(0.5f);
            var fighters = session.Battle.BattleActorList.Where(actor => !actor.IsPet && !actor.IsDie());
            foreach (Actor actor in fighters)
                Assert.True(clear.Contains(Camera.Main!.WorldToCanvas(actor.MyGameObject!.Position)!.Value));
        }

        Click("leave");
        Click("give up");
        WaitForScene("Lobby");
        Assert.Equal(SessionPhase.Closed, session.Phase);
        Assert.True(App.MayRest);
    }

    [Fact]
    public void ShowingABattleChangesNoBitOfIt()
    {
        BattleSession session = Enter(BattleType.Boss);
        Game.RunUntil(() => session.Phase == SessionPhase.Decided);
        int[] shown = [.. BattleBase.CheckNum];

        BattleBase.CheckNum.Clear();
        var unseen = new BattleBase();
        unseen.InitGame(session.Config!);
        byte[] records = File.ReadAllBytes(Path.Combine(DataFolders.Persistent, "1.txt"));
        unseen.m_NodeList.AddBuff(records, 0, records.Length, null);
        unseen.RunBattleChick();

        Assert.Equal(shown, BattleBase.CheckNum.Take(shown.Length));
    }

    [Fact]
    public void AFightShowsDamageTriggersCombosAndProgressAndEndsInVictory()
    {
        BattleSession session = Enter(BattleType.Boss);
        HashSet<string> seen = [];
        Game.RunUntil(() =>
        {
            seen.UnionWith(Texts);
            return IsShown("result");
        });

        Assert.True(session.IsWon);
        Assert.Superset(new HashSet<string> { "关卡进度： 2/3", "破防", "连击", "破甲", "獠牙野猪" }, seen);
        Assert.Contains(seen, text => int.TryParse(text, out int amount) && amount < 0);

        Click("again");
        Game.RunUntil(() => Client.Session is { Phase: SessionPhase.Playing } next && next != session);
    }

    [Fact]
    public void APartnerWhoLeavesIsMentionedOnceAndTheirHeroFightsOn()
    {
        var team = new BattleChoice(BattleType.MutiBoss, 1);
        Click("MutiBoss");
        Click("start 1");
        Game.RunUntil(() => Texts.Contains("正在等待队友 1/2"));
        var partner = new Partner(Lobby, "伙伴", team);
        Game.RunUntil(() => Client.Session is { Phase: SessionPhase.Playing });
        partner.Load();
        BattleSession session = Client.Session!;
        Game.RunUntil(() => session.Battle!.CurMsgIndex > 100);
        Assert.DoesNotContain(Texts, text => text.Contains("伙伴 has left"));

        partner.Leave();
        const string notice = "伙伴 has left. Their hero fights on.";
        Game.RunUntil(() => Texts.Contains(notice));
        Assert.Single(Texts, text => text == notice);
        int leftAt = session.Battle!.CurMsgIndex;
        BattleActor partnersHero = session.Battle.FindActorBy(1 - session.Slot)!;
        Game.Advance(6);

        Assert.DoesNotContain(notice, Texts);
        Assert.Equal(SessionPhase.Playing, session.Phase);
        Assert.True(session.Battle.CurMsgIndex > leftAt + 60);
        Assert.Contains(partnersHero, session.Battle.BattleActorList);
    }

    [Fact]
    public void TheTowerShowsItsProgressLikeALevelInBothLanguages()
    {
        Enter(BattleType.tower);
        Game.RunUntil(() => Texts.Contains("关卡进度： 1/3"));
        Assert.Contains("Boss 1 of 3", Texts);
        Assert.Contains("Tower of trials · lower · Tower", Texts);
    }

    [Fact]
    public void AnIdleHeroIsDefeatedAndEarnsNoReplay()
    {
        Enter(BattleType.Boss, level: 3);
        Click("automatic");
        Game.RunUntil(() => Texts.Contains("失 败"));

        // The pets fought on, but the count says whose hits it counts.
        Game.Advance(1);
        Assert.Contains("Your hero's hits", Texts);
        Assert.Equal("0", Texts[Texts.IndexOf("英雄命中") - 1]);
        Assert.False(IsShown("replay"));
        Click("lobby");
        WaitForScene("Lobby");
    }

    [Fact]
    public void ClickingTheGroundTakesOverFromAutomaticControlAndWalksThere()
    {
        // Nothing enters a defence in its first five seconds.
        BattleActor hero = Enter(BattleType.TaFang).Hero!;
        var goal = new Vector3(2, 0, 2);
        Input.ReportClick(Camera.Main!.WorldToCanvas(goal)!.Value);
        Game.RunUntil(() => hero.GetMoveD().GetF > 0 && hero.moveAgent.MoveStop);

        Assert.False(hero.UseAi);
        Assert.InRange(Vector3.Distance(goal, hero.Transform.ToVector3()), 0, 0.3f);
    }

    [Fact]
    public void OneKeyPressIsEnoughForASkillWhoseTargetIsOutOfRange()
    {
        BattleActor hero = Enter(BattleType.Boss).Hero!;
        Press(Key.A);
        Game.RunUntil(() => !hero.UseAi);
        BattleSkill last = hero.m_BattleActorSkillMgr.battleSkills[4];

        Press(Key.Digit5);
        Game.Advance(0.5f);
        Assert.False(last.IsCding());
        Game.Advance(5);
        Assert.True(last.IsCding());
    }

    [Fact]
    public void TheChosenOfferBecomesABuff()
    {
        BattleSession session = Enter(BattleType.RadomBoss);
        Game.RunUntil(() => IsShown("offers"));
        int wanted = session.Battle!.BuffStructs[2].buffId;

        Click("offer 3");
        Game.RunUntil(() => !IsShown("offers"));
        Assert.Contains(session.Hero!.m_ActorBuffMgr.Buffs.Items.ToArray(), buff => buff.iBufferid == wanted);
    }

    [Fact]
    public void ADefenceCallsPetsWhileTheEggsLastAndMergesLikeOnes()
    {
        Battle battle = Enter(BattleType.TaFang).Battle!;
        var pets = battle.BattleActorList.Where(actor => actor.IsPet);
        Click("call");
        Click("call");
        Game.RunUntil(() => pets.Count() == 2);
        Game.Step();
        Assert.False(Shown<Button>("call")[0].Interactable);

        // Of five pets of four kinds, two are alike.
        battle.dan = 15 + 20 + 25;
        for (int i = 0; i < 3; i++)
            Click("call");
        Click("merge");
        Game.RunUntil(() => Texts.Contains("★2"));
        Assert.Single(pets, pet => pet.Level == 2);
    }

    [Theory]
    [InlineData(BattleType.WordBoss)]
    [InlineData(BattleType.TaFang)]
    public void AScreenWhoseBattleStandsStillAllocatesNothing(BattleType type)
    {
        Enter(type);
        Game.Advance(10);

        // Without the server no frame comes. Effects under way get time to end. The server's silence is heard on the
        // steps, not on this machine's time: its notice fades in after 1.5 s and stands before the count begins, and
        // the battle is not given up at 10 s, however slowly the steps run.
        Client.WallClock = new SteppedTime();
        Game.Loop.Advance(5);
        Assert.Equal(0, Allocations.On(() => Game.Loop.Advance(2)));
    }

    [Fact]
    public void TwoHeroesInOneSpotAreShownSideBySide()
    {
        Battle battle = Enter(BattleType.WordBoss).Battle!;
        Game.Advance(6);

        Actor[] heroes =
        [
            .. battle.BattleActorList.OfType<Actor>().Where(a => a.BattleActorType == BattleActorType.Hero),
        ];
        Assert.InRange(Vector3.Distance(heroes[0].Transform.ToVector3(), heroes[1].Transform.ToVector3()), 0, 0.6f);
        Assert.InRange(Vector3.Distance(heroes[0].MyGameObject!.Position, heroes[1].MyGameObject!.Position), 1.2f, 3);
    }

    [Theory]
    [InlineData("aiC")] // Read as the heroes are made.
    [InlineData("ai1")] // Read in the tick in which a boss enters.
    public void ADamagedTreeShowsAMessageInTheLobby(string tree)
    {
        string folder = Directory.CreateDirectory(Path.Combine(DataFolders.Persistent, "Tree")).FullName;
        File.WriteAllText(Path.Combine(folder, $"{tree}.json"), "{");

        Click("Boss");
        Click("start 1");
        Game.RunUntil(() => Scenes.Current == "Lobby" && Texts.Contains("战斗数据异常"));
        Unhandled.RemoveAll(error => error is TreeFileException);
    }

    [Fact]
    public void AServerThatIsBackWhereItWasIsFoundByTheNextFightWithoutARestart()
    {
        BattleSession lost = Enter(BattleType.Boss);
        Game.StopServer(keepPort: true);
        Game.RunUntil(() => Scenes.Current == "Lobby" && Texts.Contains("与服务器的连接已断开"));
        Assert.Equal(SessionPhase.Closed, lost.Phase);

        Game.RestartServer();
        Click("ok");
        BattleSession session = Enter(BattleType.Boss);
        Game.RunUntil(() => session.Battle!.CurMsgIndex > 40);
        Assert.Equal(SessionPhase.Playing, session.Phase);
        Assert.NotNull(Client.Player);
    }

    [Fact]
    public void ALostConnectionShowsAMessageInTheLobby()
    {
        Enter(BattleType.Boss);
        Game.StopServer();
        Game.RunUntil(() => Scenes.Current == "Lobby" && Texts.Contains("与服务器的连接已断开"));

        Click("ok");
        Assert.False(IsShown("message"));
        Click("Boss");
        Click("start 1");
        Game.RunUntil(() => Texts.Contains("无法连接服务器"));
    }
}
