/*
 * Plays whole battles through the user interface, from the lobby buttons to the result or a lost
 * connection. Enter starts a fight and returns once the hero is under automatic control; from
 * there the tests press keys or click, let the game run, and compare the shown texts and widgets
 * with the state of the session's Battle. Tests that need a player's own orders first turn
 * automatic control off. Errors that a test provokes must be removed from Unhandled, since the
 * base class fails on any that remain.
 */
using System.Numerics;
using Evenstep.Battles;
using Evenstep.Protocol;
using Evenstep.Tables;
using Game.AIBehaviorTree;
using GameD;

namespace Evenstep.Tests.Hotcode;

public sealed class BattleScreenTests : ScreenTest
{
    /// <summary>
    /// Taken from the list the game offers, so a type added there is tested as well.
    /// </summary>
    public static TheoryData<BattleType> Types => [.. BattleChoice.Types];

    [Theory]
    [MemberData(nameof(Types))]
    public void EveryTypeIsEnteredKeptInViewAndLeft(BattleType type)
    {
        Assert.True(App.MayRest);
        BattleSession session = Enter(type);
        Assert.Equal(type, session.Config!.battleType);
        Assert.False(App.MayRest);

        // Canvas Y grows downwards, so the band leaves out the top 140 units and spans the full
        // width.
        var clear = new Area(new(0, 140), new(Canvas.Width, 640));
        while (session.Battle!.CurMsgIndex < 200)
        {
            Game.Advance(0.5f);
            // Pets and the dead are left out: only living fighters have to stay in view.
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
        // CheckNum is static and the second battle writes to it as well, so the shown battle's
        // numbers are copied before the list is cleared.
        int[] shown = [.. BattleBase.CheckNum];

        BattleBase.CheckNum.Clear();
        var unseen = new BattleBase();
        unseen.InitGame(session.Config!);
        // The recorded messages of the shown fight, fed with the same config to a battle that has
        // no screen, must lead to the same numbers.
        byte[] records = File.ReadAllBytes(Path.Combine(DataFolders.Persistent, "1.txt"));
        unseen.m_NodeList.AddBuff(records, 0, records.Length, null);
        unseen.RunBattleChick();

        // The second run may go further than the shown one had when it was copied, so only the
        // common beginning is compared. A run that stops short fails.
        Assert.Equal(shown, BattleBase.CheckNum.Take(shown.Length));
    }

    [Fact]
    public void AFightShowsDamageTriggersCombosAndProgressAndEndsInVictory()
    {
        BattleSession session = Enter(BattleType.Boss);
        HashSet<string> seen = [];
        // The condition is evaluated again and again while the game runs, so it also collects
        // texts that are gone by the time the result appears.
        Game.RunUntil(() =>
        {
            seen.UnionWith(Texts);
            return IsShown("result");
        });

        Assert.True(session.IsWon);
        Assert.Superset(new HashSet<string> { "关卡进度： 2/3", "破防", "连击", "破甲", "獠牙野猪" }, seen);
        Assert.Contains(seen, text => int.TryParse(text, out int amount) && amount < 0);

        Click("again");
        // The old session is excluded, so that only a newly started fight ends the wait.
        Game.RunUntil(() => Client.Session is { Phase: SessionPhase.Playing } next && next != session);
    }

    [Fact]
    public void APartnerWhoLeavesIsMentionedOnceAndTheirHeroFightsOn()
    {
        var team = new BattleChoice(BattleType.MutiBoss, 1);
        Click("MutiBoss");
        Click("start 1");
        Game.RunUntil(() => Texts.Contains("正在等待队友 1/2"));
        // The partner joins through the same Lobby object that the game's server uses, and must
        // choose the same team to be matched.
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
        // The two slots are 0 and 1, so 1 - Slot is the other player: slot 0 gives 1 and slot 1
        // gives 0.
        BattleActor partnersHero = session.Battle.FindActorBy(1 - session.Slot)!;
        Game.Advance(6);

        Assert.DoesNotContain(notice, Texts);
        Assert.Equal(SessionPhase.Playing, session.Phase);
        // More than 60 further messages in 6 seconds show that the battle did not stop to wait for
        // the missing player.
        Assert.True(session.Battle.CurMsgIndex > leftAt + 60);
        Assert.Contains(partnersHero, session.Battle.BattleActorList);
    }

    [Fact]
    public void TheTowersPanelAndItsBattleCountTheSameFloors()
    {
        var tower = new BattleChoice(BattleType.tower, 1);
        string[][] floors = [.. LevelInfo.Of(tower).Floors];
        Battle battle = Enter(BattleType.tower).Battle!;
        CfgSceneTower scene = battle.m_CfgSceneTower;

        Assert.Equal(scene.lstMiniBoss.Items.Length, floors.Length);
        for (int floor = 0; floor < floors.Length; floor++)
        {
            // A floor's guards are the bosses whose ids lie between its two bounds, both included.
            // Ids 5 to 7 would give three rows, and if two share a model, Distinct leaves two
            // names, in table order, as the panel must list them.
            string[] guards =
            [
                .. from boss in MyTable<CfgBoss>.Ins.Data
                where boss.iBossid >= scene.lstMiniBoss[floor] && boss.iBossid <= scene.lstMiniBossx[floor]
                select MyTable<CfgActor>.Ins.Find(boss.iActorId).strModeName.ToString(),
            ];
            Assert.Equal(guards.Distinct(), floors[floor]);
        }
        Game.RunUntil(() => Texts.Contains("试炼层数：1/3"));
        Assert.Contains("Floor 1 of 3", Texts);
        Assert.Contains("Tower of trials · lower · Tower", Texts);
    }

    [Theory]
    [InlineData(BattleType.Rank, "Shadow challenger")]
    [InlineData(BattleType.MutiBoss, Fighters.Companion)]
    [InlineData(BattleType.WordBoss, Fighters.Companion)]
    public void EveryoneInAFightIsNamedInEnglishToo(BattleType type, string english)
    {
        Enter(type);
        Game.RunUntil(() => Texts.Contains(english));
    }

    [Fact]
    public void ASkillPressedWhileItCoolsDownShakesAndOrdersNothing()
    {
        BattleSession session = Enter(BattleType.Boss);
        Press(Key.A);
        // Under automatic control the hero could cast by itself, so the test waits until the key
        // has turned that off.
        Game.RunUntil(() => !session.Hero!.UseAi);
        BattleSkill first = session.Hero!.m_BattleActorSkillMgr.battleSkills[0];
        Press(Key.Digit1);
        Game.RunUntil(first.IsCding);
        // Gives any movement of the button from the first press time to end, so that 0 is known to
        // be its place at rest.
        Game.Advance(0.5f);
        Widget button = Assert.Single(Shown<Button>("skill 1"));
        Assert.Equal(0, button.Owner.LocalPosition.X);

        Press(Key.Digit1);
        // The shake has to be visible almost at once, and half a second later the button must be
        // back in place.
        Game.Advance(0.05f);
        Assert.NotEqual(0, button.Owner.LocalPosition.X);
        Game.Advance(0.5f);
        Assert.Equal(0, button.Owner.LocalPosition.X, 0.01f);
    }

    [Fact]
    public void AnIdleHeroIsDefeatedAndEarnsNoReplay()
    {
        Enter(BattleType.Boss, level: 3);
        // Enter returns with automatic control on, so one click leaves the hero without orders.
        Click("automatic");
        Game.RunUntil(() => Texts.Contains("失 败"));

        // The pets fought on, but the count says whose hits it counts.
        Game.Advance(1);
        Assert.Contains("Your hero's hits", Texts);
        // The number is the text listed directly before its label, so this depends on the order in
        // which the widgets are arranged.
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
        // MoveStop alone could already hold before the first step, so some movement is required as
        // well.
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
        // Index 4 is the fifth skill, the one under Digit5.
        BattleSkill last = hero.m_BattleActorSkillMgr.battleSkills[4];

        Press(Key.Digit5);
        Game.Advance(0.5f);
        // No cooldown yet means that the skill has not been cast. It must follow within the next 5
        // seconds without a second press, so the order has to outlast the walk to the target.
        Assert.False(last.IsCding());
        Game.Advance(5);
        Assert.True(last.IsCding());
    }

    [Fact]
    public void TheChosenOfferBecomesABuff()
    {
        BattleSession session = Enter(BattleType.RadomBoss);
        Press(Key.A);
        Game.RunUntil(() => IsShown("offers"));
        // Index 2 is the button "offer 3". The id is noted before the click, while the offers are
        // still open.
        int wanted = session.Battle!.BuffStructs[2].buffId;

        // Off automatic, the offers wait for the player.
        Game.Advance(BuffOffers.AutomaticPickSeconds + 1);
        Assert.True(IsShown("offers"));
        Click("offer 3");
        Game.RunUntil(() => !IsShown("offers"));
        Assert.Contains(session.Hero!.m_ActorBuffMgr.Buffs.Items.ToArray(), buff => buff.iBufferid == wanted);
    }

    [Fact]
    public void AutomaticTakesTheBestOfferAfterAShortWaitAndTheFightStaysInView()
    {
        BattleSession session = Enter(BattleType.RadomBoss);
        Game.RunUntil(() => IsShown("offers"));
        BuffStruct[] offers = [.. session.Battle!.BuffStructs];
        // Tuples compare by level first and then by the negated index, so the earliest of equals
        // wins. Levels 1, 3, 3 give (1, 0), (3, -1), (3, -2), and the offer at index 1 is the
        // best.
        int best = offers.Index().MaxBy(offer => (offer.Item.bufLvl, -offer.Index)).Item.buffId;
        Panel panel = Assert.Single(Shown<Panel>("offers"));
        // The panel has to begin in the lowest 40 percent of the canvas to leave the fight above
        // it visible.
        Assert.True(panel.Area.Position.Y > Canvas.Height * 0.6f, $"The offers start at {panel.Area.Position.Y}.");

        // One second before the automatic pick is due the offers must still be open, which gives
        // the player time to choose.
        Game.Advance(BuffOffers.AutomaticPickSeconds - 1);
        Assert.True(IsShown("offers"));
        Game.RunUntil(() => !IsShown("offers"));
        Assert.Contains(session.Hero!.m_ActorBuffMgr.Buffs.Items.ToArray(), buff => buff.iBufferid == best);
        Assert.True(session.Hero.UseAi);
    }

    [Fact]
    public void ADefenceCallsPetsWhileTheEggsLastAndMergesLikeOnes()
    {
        Battle battle = Enter(BattleType.TaFang).Battle!;
        // The query is lazy, so each use below counts the pets on the field at that moment.
        var pets = battle.BattleActorList.Where(actor => actor.IsPet);
        Click("call");
        Click("call");
        Game.RunUntil(() => pets.Count() == 2);
        Game.Step();
        // Two calls use up the eggs at hand, and the button must show that by being disabled.
        Assert.False(Shown<Button>("call")[0].Interactable);

        // Of five pets of four kinds, two are alike.
        battle.dan = 15 + 20 + 25;
        for (int i = 0; i < 3; i++)
            Click("call");
        Click("merge");
        Game.RunUntil(() => Texts.Contains("★2"));
        // Merging turns two like pets into one of level 2, so exactly one may have that level.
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
        // Advancing Game.Loop runs the client without the server. These 5 seconds and the 2
        // measured ones make 7, which is past the notice and short of giving up.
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
        // In the battle itself the heroes are at most 0.6 apart, yet their models must be at least
        // 1.2 apart. The gap belongs to the display alone and must not reach the simulation.
        Assert.InRange(Vector3.Distance(heroes[0].Transform.ToVector3(), heroes[1].Transform.ToVector3()), 0, 0.6f);
        Assert.InRange(Vector3.Distance(heroes[0].MyGameObject!.Position, heroes[1].MyGameObject!.Position), 1.2f, 3);
    }

    [Theory]
    [InlineData("aiC")] // Read as the heroes are made.
    [InlineData("ai1")] // Read in the tick in which a boss enters.
    public void ADamagedTreeShowsAMessageInTheLobby(string tree)
    {
        string folder = Directory.CreateDirectory(Path.Combine(DataFolders.Persistent, "Tree")).FullName;
        // A lone brace is unfinished JSON, so reading this tree has to fail.
        File.WriteAllText(Path.Combine(folder, $"{tree}.json"), "{");

        // Enter is not used here, because it waits for a hero under automatic control, which a
        // broken tree may prevent.
        Click("Boss");
        Click("start 1");
        Game.RunUntil(() => Scenes.Current == "Lobby" && Texts.Contains("战斗数据异常"));
        // Only the expected error is taken out, so that any other still fails the test in Dispose.
        Unhandled.RemoveAll(error => error is TreeFileException);
    }

    [Fact]
    public void AServerThatIsBackWhereItWasIsFoundByTheNextFightWithoutARestart()
    {
        BattleSession lost = Enter(BattleType.Boss);
        // The port is kept so that the restarted server answers at the address the client already
        // knows.
        Game.StopServer(keepPort: true);
        Game.RunUntil(() => Scenes.Current == "Lobby" && Texts.Contains("与服务器的连接已断开"));
        Assert.Equal(SessionPhase.Closed, lost.Phase);

        Game.RestartServer();
        Click("ok");
        BattleSession session = Enter(BattleType.Boss);
        // Messages past 40 show that the new session really receives frames and did not merely
        // open.
        Game.RunUntil(() => session.Battle!.CurMsgIndex > 40);
        Assert.Equal(SessionPhase.Playing, session.Phase);
        Assert.NotNull(Client.Player);
    }

    [Fact]
    public void ALostConnectionShowsAMessageInTheLobby()
    {
        Enter(BattleType.Boss);
        // The server stays away this time, so the next attempt to fight must end in the message
        // that it cannot be reached.
        Game.StopServer();
        Game.RunUntil(() => Scenes.Current == "Lobby" && Texts.Contains("与服务器的连接已断开"));

        Click("ok");
        Assert.False(IsShown("message"));
        Click("Boss");
        Click("start 1");
        Game.RunUntil(() => Texts.Contains("无法连接服务器"));
    }
}
