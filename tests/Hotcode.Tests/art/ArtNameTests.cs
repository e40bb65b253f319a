using System.Text.RegularExpressions;

namespace Evenstep.Tests.Hotcode;

public sealed class ArtNameTests : ArtTest
{
    private static readonly string Root = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..");

    [Fact]
    public void EveryNameThatTheContentUsesHasItsArt()
    {
        AssertAllExist(Column("Actor.csv", "strModeName"), Models.Names);
        AssertAllExist(Column("iStory.csv", "texName"), Arenas.Names);
        AssertAllExist(Matches("content/trees", @"strEffct=(\w+)"), Effects.Names);
        AssertAllExist(Matches("content/trees", @"strAudio=(\w+)"), Sounds.Clips.Names);
    }

    [Fact]
    public void EveryNameThatTheCodeUsesHasItsArt()
    {
        AssertAllExist(["Dizzy", "SuperArmor", "HitFireB", "HitMiscA"], Effects.Names);
        AssertAllExist(Matches("src/Hotcode", @"Effects\.Spawn\(""(\w+)"), Effects.Names);
        AssertAllExist(["click", "victory", "defeat"], Sounds.Clips.Names);
    }

    [Fact]
    public void AnUnknownNameIsLoggedAndTheGameGoesOn()
    {
        Assert.Null(Models.Template("unicorn"));
        Assert.Null(Effects.Spawn("rainbow", default));
        Sounds.Play("neigh");
        Assert.NotNull(Arenas.Build("moon").MainCamera);
        Assert.Equal(["unicorn", "rainbow", "neigh", "moon"], Logged.Select(line => line.Split('"')[1]));
        Logged.Clear();
    }

    [Fact]
    public void EverySoundIsShortAndAudibleAndNeitherClipsNorClicks() => Assert.All(Sounds.Clips.Names, name =>
        {
            float[] samples = Sounds.Clips.Find(name)!.Samples.ToArray();
            Assert.InRange(samples.Length / (float)SoundMixer.SampleRate, 0.03f, 2);
            Assert.InRange(Math.Sqrt(samples.Average(sample => sample * sample)), 0.05, 0.6);
            Assert.All(samples, sample => Assert.InRange(sample, -1, 1));
            Assert.InRange(Math.Abs(samples[0]) + Math.Abs(samples[^1]), 0, 0.01f);
        });

    private static void AssertAllExist(string[] used, IEnumerable<string> known)
    {
        Assert.NotEmpty(used);
        Assert.Empty(used.Except(known));
    }

    private static string[] Column(string table, string name)
    {
        var rows = File.ReadLines(Path.Combine(Root, "content", "tables", table))
            .Where(line => line is not ("" or ['#', ..]))
            .Select(line => line.Split(','))
            .ToArray();
        int column = Array.IndexOf(rows[0], name);
        return [.. rows.Skip(1).Select(row => row[column])];
    }

    private static string[] Matches(string folder, string pattern) =>
        [
            .. Directory
                .EnumerateFiles(Path.Combine(Root, folder), "*", SearchOption.AllDirectories)
                .SelectMany(file => Regex.Matches(File.ReadAllText(file), pattern))
                .Select(match => match.Groups[1].Value),
        ];
}
