/*
 * Plays won battles back through the game's screens and checks when the lobby offers, runs or
 * refuses a replay. The tests start with WinLevelOne, which leaves a recorded win and returns its
 * checksums. The refusal tests then cut a saved file or change a boss, and AssertReplayIsRefused
 * follows the button from its loss to its return.
 */
using Evenstep.Battles;
using Evenstep.Tables;

namespace Evenstep.Tests.Hotcode;

public sealed class ReplayScreenTests : ScreenTest
{
    [Fact]
    public void AWonLevelOffersItsReplayWhichRepeatsTheBattleAndReturnsToTheLobby()
    {
        int[] fought = WinLevelOne();
        Click("Boss");
        Game.Advance(0.5f);
        Assert.False(IsShown("replay 2"));

        Click("replay 1");
        WaitForScene("Replay");
        Game.RunUntil(() => Texts.Contains("獠牙野猪"));
        Assert.False(App.MayRest);
        WaitForScene("Lobby");
        Game.Advance(0.5f);

        // CheckNum is static and now holds the replay's ticks, so it is compared with the copy
        // taken after the win; ticks beyond the copy's length are ignored.
        Assert.Equal(fought, BattleBase.CheckNum.Take(fought.Length));
        Assert.Contains("回放结束", Texts);

        Click("World");
        WaitForScene("World");
        Assert.DoesNotContain("回放结束", Texts);
    }

    [Fact]
    public void LeavingAReplayGoesBackToTheLevelsItWasChosenFrom()
    {
        WinLevelOne();
        Click("Boss");
        Click("replay 1");
        WaitForScene("Replay");
        Game.Advance(1);

        Press(Key.Escape);
        WaitForScene("Lobby");
        // The test does not open the level list again, so the button must already be there on
        // return.
        Click("replay 1");
        WaitForScene("Replay");
    }

    [Theory]
    [InlineData("1.txt", 0)]
    [InlineData("1.txt", 301)]
    [InlineData("1_h.txt", 0)]
    public void ADamagedReplayIsRefusedWithAMessage(string file, int bytesKept)
    {
        WinLevelOne();
        // OpenWrite does not truncate, so SetLength alone decides what is left: with 0 the file
        // still exists but is empty.
        using (var stream = File.OpenWrite(Path.Combine(DataFolders.Persistent, file)))
            stream.SetLength(bytesKept);

        AssertReplayIsRefused();
    }

    [Theory]
    [InlineData(-3000)]
    [InlineData(3000)]
    public void AReplayThatAnUpdateWouldEndSoonerOrLaterIsRefused(int moreBlood)
    {
        WinLevelOne();
        const int lastBoss = 303;
        // The boss changes after the win was recorded, so the recorded commands now meet a
        // different fight.
        MyTable<CfgActor>.Ins.Find(lastBoss).iBlood += moreBlood;

        AssertReplayIsRefused();
    }

    /// <summary>Its button goes, stays away while the files are the same, and comes back with the next win.</summary>
    private void AssertReplayIsRefused()
    {
        Click("Boss");
        Click("replay 1");
        Game.Advance(0.5f);
        Assert.Equal("Lobby", Scenes.Current);
        Assert.Contains("回放已过期或损坏，请重新通关", Texts);
        Assert.False(IsShown("replay 1"));

        Click("ok");
        Click("back");
        Game.Advance(0.5f);
        Click("Boss");
        Game.Advance(0.5f);
        Assert.False(IsShown("replay 1"));
        // The start button proves that the list is open, so a closed list cannot explain the
        // missing replay button.
        Assert.True(IsShown("start 1"));
        Click("back");

        Enter(BattleType.Boss);
        Game.RunUntil(() => IsShown("result"));
        Assert.True(IsShown("replay"));
        Click("lobby");
        WaitForScene("Lobby");
        Click("Boss");
        Game.RunUntil(() => IsShown("replay 1"));
    }

    private int[] WinLevelOne()
    {
        Enter(BattleType.Boss);
        Click("lobby");
        WaitForScene("Lobby");
        return [.. BattleBase.CheckNum];
    }
}
