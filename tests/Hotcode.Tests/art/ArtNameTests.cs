/*
 * Compares the names of models, arenas, effects and sounds that tables, trees and code ask for
 * with the names that the art registries know. The used names are read from the repository through
 * ContentSource, so a new row or call is covered without a change here. Other tests cover the
 * answer to an unknown name and the sample data of the clips.
 */
namespace Evenstep.Tests.Hotcode;

public sealed class ArtNameTests : ArtTest
{
    [Fact]
    public void EveryNameThatTheContentUsesHasItsArt()
    {
        AssertAllExist(ContentSource.Column("Actor.csv", "strModeName"), Models.Names);
        AssertAllExist(ContentSource.Column("iStory.csv", "texName"), Arenas.Names);
        AssertAllExist(ContentSource.Matches("content/trees", @"strEffct=(\w+)"), Effects.Names);
        AssertAllExist(ContentSource.Matches("content/trees", @"strAudio=(\w+)"), Sounds.Clips.Names);
    }

    [Fact]
    public void EveryNameThatTheCodeUsesHasItsArt()
    {
        // The pattern below finds only literals written straight into a Spawn call, so names that
        // reach the registry in another way have to be listed by hand.
        AssertAllExist(["Dizzy", "SuperArmor", "HitFireB", "HitMiscA"], Effects.Names);
        AssertAllExist(ContentSource.Matches("src/Hotcode", @"Effects\.Spawn\(""(\w+)"), Effects.Names);
        AssertAllExist(["click", "victory", "defeat"], Sounds.Clips.Names);
    }

    [Fact]
    public void AnUnknownNameIsLoggedAndTheGameGoesOn()
    {
        Assert.Null(Models.Template("unicorn"));
        Assert.Null(Effects.Spawn("rainbow", default));
        Sounds.Play("neigh");
        Assert.NotNull(Arenas.Build("moon").MainCamera);
        // Split takes the text between the first two quotation marks, so each message must quote
        // the unknown name first. The lines are then cleared, because any left over would fail the
        // test in Dispose.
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
            // A clip that starts or stops far from silence makes a jump in the signal, which is
            // heard as a click.
            Assert.InRange(Math.Abs(samples[0]) + Math.Abs(samples[^1]), 0, 0.01f);
        });

    private static void AssertAllExist(string[] used, IEnumerable<string> known)
    {
        // Without this, a pattern that matches nothing would pass, since an empty list has no
        // unknown names.
        Assert.NotEmpty(used);
        Assert.Empty(used.Except(known));
    }
}
