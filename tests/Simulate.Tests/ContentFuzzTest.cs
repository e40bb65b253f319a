using Evenstep.Battles;
using Evenstep.Numerics;
using Evenstep.Protocol;
using Evenstep.Server;
using Evenstep.Simulate;
using Evenstep.Tables;
using Xunit.Abstractions;

namespace Evenstep.Tests.Simulate;

/// <summary>
/// Runs what a damaged content file reaches: the tables, the server's login and a battle of a random type. Whatever
/// escapes but a refusal is a failure, reported with its seed and its damage.
/// </summary>
public abstract class ContentFuzzTest(ITestOutputHelper output) : ContentTest
{
    private const int FrameLimit = 200;

    /// <summary>What makes an index, a count, an id or a duration go wrong.</summary>
    protected static readonly int[] Nasty =
    [
        -1000,
        -1,
        0,
        1,
        2,
        3,
        4,
        5,
        6,
        7,
        9,
        10,
        11,
        13,
        14,
        15,
        16,
        17,
        31,
        32,
        33,
        35,
        36,
        64,
        127,
        128,
        255,
        256,
        1000,
        1001,
        65535,
        65536,
        int.MaxValue,
        int.MinValue,
    ];

    private readonly Dictionary<string, byte[]> sound = PackagedFiles();

    protected ITestOutputHelper Output => output;

    /// <summary>The packed files under the names that the game opens them by.</summary>
    protected IReadOnlyDictionary<string, byte[]> Sound => sound;

    public override void Dispose()
    {
        DebugEx.ErrorCall = null;
        Battle.Send = null;
        base.Dispose();
    }

    /// <summary>What one damaged input is: its bytes, a description, and whether it must play as the sound file.</summary>
    protected readonly record struct Damaged(byte[] Bytes, string Damage, bool IsNeutral = false);

    /// <summary>
    /// Runs that many damaged copies of the files under that folder, each judged by <paramref name="judge"/> from
    /// what it logged, and prints the seed and how many were refused.
    /// </summary>
    /// <param name="judge">Gives a failure for the lines of one run, or none; and whether they refuse the input.</param>
    protected void Fuzz(
        string folder,
        int inputs,
        Func<string, Random, Damaged> damage,
        Func<List<string>, (string? Failure, bool IsRefused)> judge
    )
    {
        // FUZZ_SEED gives a failure's seed again, to follow it.
        int seed = int.TryParse(Environment.GetEnvironmentVariable("FUZZ_SEED"), out int given)
            ? given
            : Environment.TickCount;
        output.WriteLine($"seed={seed}");
        var random = new Random(seed);
        string[] files = [.. sound.Keys.Where(path => path.StartsWith(folder, StringComparison.Ordinal)).Order()];
        int refused = 0;
        List<string> failures = [];
        for (int input = 0; input < inputs; input++)
        {
            string file = files[random.Next(files.Length)];
            Damaged damaged = damage(file, random);
            int runSeed = random.Next();
            string what = $"seed={seed} input={input} run={runSeed} {file}: {damaged.Damage}";
            List<string> lines = [];
            if (Run(file, damaged.Bytes, new Random(runSeed), lines, out int[]? checksums) is { } failure)
                failures.Add($"{what}\n{failure}");
            if (damaged.IsNeutral && !SameAsSound(file, runSeed, checksums))
                failures.Add($"{what}\nThe battle differs from the one on the sound file.");
            (string? wrong, bool isRefused) = judge(lines);
            if (wrong is not null)
                failures.Add($"{what}\n{wrong}");
            refused += isRefused ? 1 : 0;
        }

        output.WriteLine($"inputs={inputs} refused={refused} played={inputs - refused}");
        Assert.True(failures.Count == 0, $"{failures.Count} failures; the first:\n{failures.FirstOrDefault()}");
    }

    /// <summary>Installs the content with one file replaced, loads the tables, logs in and fights.</summary>
    /// <param name="lines">Receives what the run logs.</param>
    /// <param name="checksums">Those of the battle's ticks; none when it did not start.</param>
    /// <returns>A failure, or none.</returns>
    private string? Run(string damaged, byte[] bytes, Random random, List<string> lines, out int[]? checksums)
    {
        checksums = null;
        DebugEx.ErrorCall = line => lines.Add($"{line}");
        TableRead.openReadCall = path =>
            path == damaged ? new MemoryStream(bytes, writable: false)
            : sound.TryGetValue(path, out byte[]? file) ? new MemoryStream(file, writable: false)
            : null;
        TableMgr.Ins.Dispose();
        try
        {
            TableMgr.Ins.ReadAllTable();
            foreach (SampleHero hero in Enum.GetValues<SampleHero>())
                PlayerSnapshot.Of(SamplePlayer.Create("勇者", hero));
            BattleType type = BattleChoice.Types[random.Next(BattleChoice.Types.Count)];
            BattleBase.CheckNum.Clear();
            Simulation.Fight(new BattleChoice(type, 1), random.Next(), frameLimit: FrameLimit);
        }
        catch (Exception error) when (IsRefusal(error, damaged))
        {
            lines.Add(error.Message);
        }
        catch (CommandException)
        {
            // No such level in the damaged tables, or no end within the frames that a run is given.
        }
        catch (Exception error)
        {
            return error.ToString();
        }
        checksums = [.. BattleBase.CheckNum];
        return null;
    }

    /// <summary>Whether the checksums are those of the same run on the sound file.</summary>
    private bool SameAsSound(string file, int runSeed, int[]? checksums)
    {
        Run(file, sound[file], new Random(runSeed), [], out int[]? soundChecksums);
        return checksums is not null && soundChecksums is not null && checksums.SequenceEqual(soundChecksums);
    }

    /// <summary>A whole file refused with a reason that names it.</summary>
    private static bool IsRefusal(Exception error, string damaged) =>
        error is IOException or ArgumentException && error.Message.Contains(damaged, StringComparison.Ordinal);

    private static Dictionary<string, byte[]> PackagedFiles()
    {
        string root = Path.GetFullPath(PackagedContent.DefaultFolder);
        return Directory
            .EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Where(path =>
                path.EndsWith(".byte", StringComparison.Ordinal) || path.EndsWith(".json", StringComparison.Ordinal)
            )
            .ToDictionary(path => Path.GetRelativePath(root, path).Replace('\\', '/'), File.ReadAllBytes);
    }
}
