using Evenstep.Battles;

namespace Evenstep.Tests.Hotcode;

public sealed class ReplayScreenTests : ScreenTest
{
    [Fact]
    public void A_won_level_offers_its_replay_which_repeats_the_battle_and_returns_to_the_lobby()
    {
        int[] fought = WinLevelOne();
        Click("Boss");
        Game.Advance(0.5f);
        Assert.False(IsShown("replay 2"));

        Click("replay 1");
        WaitForScene("Replay");
        Game.RunUntil(() => Texts.Contains("獠牙野猪"));
        WaitForScene("Lobby");
        Game.Advance(0.5f);

        Assert.Equal(fought, BattleBase.CheckNum.Take(fought.Length));
        Assert.Contains("回放结束", Texts);
    }

    [Theory]
    [InlineData("1.txt", 0)]
    [InlineData("1.txt", 301)]
    [InlineData("1_h.txt", 0)]
    public void A_damaged_replay_ends_with_a_message(string file, int bytesKept)
    {
        WinLevelOne();
        using (var stream = File.OpenWrite(Path.Combine(DataFolders.Persistent, file)))
            stream.SetLength(bytesKept);

        Click("Boss");
        Click("replay 1");
        Game.RunUntil(() => Scenes.Current == "Lobby" && Texts.Contains("回放文件已损坏"));
    }

    private int[] WinLevelOne()
    {
        Enter(BattleType.Boss);
        Click("lobby");
        WaitForScene("Lobby");
        return [.. BattleBase.CheckNum];
    }
}
