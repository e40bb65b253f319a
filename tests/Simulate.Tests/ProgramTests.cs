/*
 * Runs the Evenstep.Simulate program in processes of its own and checks what it prints, how it
 * ends and what files it leaves. Start turns a command line into a ChildProgram; a test then
 * awaits either its success, for the result line, or its failure, for the error text. The replay
 * test is one chain through the shared DataFolder: its battle writes the records that the later
 * commands read, so the steps cannot be reordered.
 */
using Evenstep.Battles;
using Evenstep.Numerics;
using Evenstep.Protocol;
using Evenstep.Simulate;

namespace Evenstep.Tests.Simulate;

public sealed class ProgramTests : ContentTest
{
    [Fact]
    public async Task AWonLevelReplaysFromItsDataFolderUnlessTheReplayIsDamaged()
    {
        (string fought, string replayed) = (DataFolder.At("a"), DataFolder.At("b"));
        using ChildProgram battle = Start(
            "battle --type 0 --seed 1",
            "--data-dir",
            DataFolder.Root,
            "--checksums",
            fought
        );
        string line = await battle.SucceedAsync();
        string[] checksums = File.ReadAllLines(fought);
        // The file has one checksum a line and one line a tick, so its length and last entry must
        // give the numbers in the result line.
        Assert.Equal($"ticks={checksums.Length} defeated=1 checksum={checksums[^1]}", line);

        using ChildProgram replay = Start("replay --level 1", "--data-dir", DataFolder.Root, "--checksums", replayed);
        Assert.Equal(line, await replay.SucceedAsync());
        Assert.Equal(checksums, File.ReadAllLines(replayed));

        string records = DataFolder.At("1.txt");
        // The head stays whole while the records keep only their first 1001 bytes, so the check
        // value no longer fits them.
        File.WriteAllBytes(records, File.ReadAllBytes(records)[..1001]);
        using ChildProgram cut = Start("replay --level 1", "--data-dir", DataFolder.Root);
        Assert.Contains("1_h.txt is refused: its check value does not match", await cut.FailAsync());

        // A head of the old kind, without a check value, plays what it can.
        string head = DataFolder.At("1_h.txt");
        // The records are still cut, so this replay is let through but runs out before the battle
        // is decided.
        File.WriteAllBytes(head, [.. File.ReadAllBytes(head)[..^4], 0, 0, 0, 0]);
        using ChildProgram oldKind = Start("replay --level 1", "--data-dir", DataFolder.Root);
        Assert.Contains("undecided", await oldKind.FailAsync());
    }

    /// <summary>A multi-player battle announces each wave's boss on the game's error channel.</summary>
    [Fact]
    public async Task TheGamesErrorLinesGoToStandardErrorEachOnceWithItsCount()
    {
        List<string> logged = [];
        DebugEx.ErrorCall = error => logged.Add($"{error}");
        Outcome outcome = Simulation.Fight(new BattleChoice(BattleType.MutiBoss, 1), seed: 3);
        DebugEx.ErrorCall = null;
        Assert.NotEmpty(logged);

        using ChildProgram simulate = Start("battle --type MutiBoss --level 1 --seed 3");
        Assert.Equal(outcome.ToString(), await simulate.SucceedAsync());
        string[] lines = (await simulate.Errors).TrimEnd().Split('\n');
        // Logged lines A, B, A become "2 × A" and then "1 × B", in order of first appearance.
        string[] expected = [.. logged.CountBy(line => line).Select(pair => $"{pair.Value} × {pair.Key}")];
        Assert.Equal(expected, lines);
    }

    /// <summary>
    /// A trailing space gives an empty last argument, and pinned.txt is a file, so no folder can be
    /// made under it.
    /// </summary>
    [Theory]
    [InlineData("battle --type 9 --seed 1", "2 RadomBoss (Random run)")]
    [InlineData("battle --type Boss", "--seed")]
    [InlineData("battle --type Boss --seed x", "--seed")]
    [InlineData("battle --type tower --seed 1 --level 99", "no level 99")]
    [InlineData("battle --type Rank --seed 1 --checksums missing-folder/sums", "missing-folder")]
    [InlineData("replay --level 2 --data-dir missing-folder", "no replay of level 2")]
    [InlineData("battle --type Boss --seed 1 --checksums ", "--checksums cannot be empty")]
    [InlineData("battle --type Boss --seed 1 --data-dir pinned.txt/under-a-file", "cannot be written")]
    [InlineData("fight", "--help")]
    public async Task BadInputGivesOneClearLine(string arguments, string expected)
    {
        using ChildProgram simulate = Start(arguments);
        Assert.Contains(expected, await simulate.FailAsync());
    }

    /// <summary>
    /// Splits words at every space, so a value that may contain one, such as a path, belongs in
    /// more.
    /// </summary>
    private static ChildProgram Start(string words, params string[] more) =>
        new("Evenstep.Simulate", [.. words.Split(' '), .. more]);
}
