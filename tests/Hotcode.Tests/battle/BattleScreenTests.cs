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
    public void Every_type_is_entered_kept_in_view_and_left(BattleType type)
    {
        BattleSession session = Enter(type);
        Assert.Equal(type, session.Config!.battleType);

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
    }

    [Fact]
    public void Showing_a_battle_changes_no_bit_of_it()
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
    public void A_fight_shows_damage_triggers_combos_and_progress_and_ends_in_victory()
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
    public void An_idle_hero_is_defeated_and_earns_no_replay()
    {
        Enter(BattleType.Boss, level: 3);
        Click("automatic");
        Game.RunUntil(() => Texts.Contains("失 败"));

        Assert.False(IsShown("replay"));
        Click("lobby");
        WaitForScene("Lobby");
    }

    [Fact]
    public void Clicking_the_ground_takes_over_from_automatic_control_and_walks_there()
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
    public void One_key_press_is_enough_for_a_skill_whose_target_is_out_of_range()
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
    public void The_chosen_offer_becomes_a_buff()
    {
        BattleSession session = Enter(BattleType.RadomBoss);
        Game.RunUntil(() => IsShown("offers"));
        int wanted = session.Battle!.BuffStructs[2].buffId;

        Click("offer 3");
        Game.RunUntil(() => !IsShown("offers"));
        Assert.Contains(session.Hero!.m_ActorBuffMgr.Buffs.Items.ToArray(), buff => buff.iBufferid == wanted);
    }

    [Fact]
    public void A_defence_calls_pets_while_the_eggs_last_and_merges_like_ones()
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
    public void A_screen_whose_battle_stands_still_allocates_nothing(BattleType type)
    {
        Enter(type);
        Game.Advance(10);

        // Without the server no frame comes. Effects under way get time to end.
        Game.Loop.Advance(5);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Game.Loop.Advance(2);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Two_heroes_in_one_spot_are_shown_side_by_side()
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
    public void A_damaged_tree_shows_a_message_in_the_lobby(string tree)
    {
        string folder = Directory.CreateDirectory(Path.Combine(DataFolders.Persistent, "Tree")).FullName;
        File.WriteAllText(Path.Combine(folder, $"{tree}.json"), "{");

        Click("Boss");
        Click("start 1");
        Game.RunUntil(() => Scenes.Current == "Lobby" && Texts.Contains("战斗数据异常"));
        Unhandled.RemoveAll(error => error is TreeFileException);
    }

    [Fact]
    public void A_lost_connection_shows_a_message_in_the_lobby()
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
