/*
 * Drives the lobby by clicks and keys and reads the outcome from the shown texts, the client and
 * the preferences. Hero choices and team rooms involve the server, so those tests run the game
 * until its answer shows. The remaining tests cover the volume, the order in which Escape closes
 * things, and the way into a test scene and back.
 */
using Evenstep.Battles;
using Evenstep.Client;
using Evenstep.Server;

namespace Evenstep.Tests.Hotcode;

public sealed class LobbyTests : ScreenTest
{
    [Fact]
    public void ChoosingAHeroShowsItsNumbersAndTakesItIntoBattle()
    {
        foreach (SampleHero hero in (SampleHero[])[SampleHero.Mage, SampleHero.Knight, SampleHero.Mage])
        {
            // The expected numbers come from a sample player built here, not from the client that
            // is being checked.
            var player = SamplePlayer.Create("", hero);
            Click(hero.ToString());
            Game.RunUntil(() => Client.Player!.ActorId == player.ActorId);
            Game.Advance(1);

            Assert.Contains($"{player.GetMilitary()}", Texts);
            Assert.Contains($"{player.GetPlayerToActorData(false).m_cfgActor.iBlood}", Texts);
        }
        Assert.Equal("mage", Enter(BattleType.Boss).Hero!.m_cfgActor.strModeName.ToString());
    }

    [Fact]
    public void TheVolumeFollowsTheSliderAndIsKept()
    {
        Click("volume");
        Game.Step();

        Assert.Equal(0.5f, Preferences.GetFloat("Audio"), 0.01f);
        Assert.Equal(0.5f, AudioV.Audio, 0.01f);
    }

    [Fact]
    public void ATeamRoomWaitsUntilItIsLeft()
    {
        Click("MutiBoss");
        Click("start 1");
        Game.RunUntil(() => Texts.Contains("正在等待队友 1/2"));
        // With one of two seats taken, five more seconds must not start the battle.
        Game.Advance(5);
        Assert.Equal("Lobby", Scenes.Current);

        Click("leave room");
        Game.Step();
        Assert.Null(Client.Session);
        Assert.False(IsShown("room"));
    }

    [Fact]
    public void EscapeAsksBeforeLeavingTheGameAndFirstClosesADialog()
    {
        Click("Boss");
        Game.Advance(0.5f);
        Press(Key.Escape);
        Game.Advance(0.5f);
        Assert.False(IsShown("levels"));
        Assert.False(IsShown("leave question"));

        // The first Escape only closed the level list. This second one finds no dialog open and
        // asks, and the third takes the question back without quitting.
        Press(Key.Escape);
        Game.Advance(0.5f);
        Assert.Contains("离开游戏？", Texts);
        Press(Key.Escape);
        Game.Advance(0.5f);
        Assert.False(IsShown("leave question"));
        Assert.False(App.QuitRequested);

        Click("leave game");
        Click("quit");
        Assert.True(App.QuitRequested);
    }

    [Theory]
    [InlineData("TestQuadTree")]
    [InlineData("World")]
    public void ATestSceneOpensUnderTheLobbysNameForItAndLeadsBack(string scene)
    {
        var (chinese, english) = scene == TestScenes.CrowdName ? TestScenes.CrowdTitle : TestScenes.QuadTreeTitle;
        Game.Advance(1);
        // Two shown texts must equal the scene's title, with the Chinese and the English form
        // counted alike; the same is asked again inside the scene.
        Assert.Equal(2, Texts.Count(text => text == chinese || text == english));
        Click(scene);
        WaitForScene(scene);
        Game.Advance(0.5f);
        Assert.Equal(2, Texts.Count(text => text == chinese || text == english));
        Assert.False(App.MayRest);
        Press(Key.Escape);

        WaitForScene("Lobby");
        Game.Advance(1);
        Assert.Contains($"{Client.Player!.GetMilitary()}", Texts);
    }
}
