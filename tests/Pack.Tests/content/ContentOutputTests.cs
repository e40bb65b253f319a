/*
 * Packs a copy of the sample content in the constructor, so each test starts from an output that
 * is already complete. The tests then change the sources or the output, pack again and compare
 * snapshots to see what was written, removed or left alone.
 */
using System.CommandLine;
using Evenstep.Pack;

namespace Evenstep.Tests.Pack;

public sealed class ContentOutputTests : IDisposable
{
    private readonly ContentCopy content = new();

    public ContentOutputTests() => Assert.Empty(content.Pack());

    public void Dispose() => content.Dispose();

    [Fact]
    public void UnchangedSourcesRewriteNothing()
    {
        // The snapshot holds write times as well as bytes, so rewriting a file with the same
        // content would fail the comparison too.
        string[] before = content.Snapshot();
        Assert.Empty(content.Pack());
        Assert.Equal(before, content.Snapshot());
    }

    [Fact]
    public void AStaleTreeGoesAndTheFilesOfOthersStay()
    {
        // No content source gives version.txt, yet it must stay, while 77.json lies in the
        // packer's own Tree folder without a source and must go.
        File.WriteAllText(Path.Combine(content.Output, "version.txt"), "1");
        File.WriteAllText(Path.Combine(content.Output, "Tree", "77.json"), "[]");

        Assert.Empty(content.Pack());

        Assert.False(File.Exists(Path.Combine(content.Output, "Tree", "77.json")));
        Assert.Equal(38, Directory.GetFiles(Path.Combine(content.Output, "Cfg")).Length);
        Assert.Equal(
            ["Cfg", "Tree", "version.txt"],
            Directory.GetFileSystemEntries(content.Output).Select(Path.GetFileName).Order()
        );
    }

    [Fact]
    public void TheCommandListsEveryFaultAndLeavesTheEarlierOutput()
    {
        string[] before = content.Snapshot();
        // This row is valid: it would change the Item table if packing wrote the good tables in
        // spite of the two faults below.
        content.AddRow("Item", "iItemId=900");
        Place first = content.AddRow("BossPet", "iBossid=1");
        Place second = content.AddRow("MyAd", "id=-4");
        var errors = new StringWriter();

        int exitCode = ContentCommand
            .Create()
            .Parse(["--source", content.Source, "--output", content.Output])
            .Invoke(new InvocationConfiguration { Error = errors });

        Assert.Equal(1, exitCode);
        Assert.Collection(
            errors.ToString().TrimEnd().Split(Environment.NewLine),
            line => Assert.StartsWith($"{first.File}({first.Line}): error : iBossid: the key 1 is already used", line),
            line => Assert.Equal($"{second.File}({second.Line}): error : id: a key must be above 0", line)
        );
        Assert.Equal(before, content.Snapshot());
    }

    [Fact]
    public void TheTablesAreTakenBackWhenTheTreesCannotBePutInPlace()
    {
        string trees = Path.Combine(content.Output, "Tree");
        Directory.Delete(trees, recursive: true);
        // A file named Tree stands where the folder belongs, which makes packing throw. The new
        // Item row makes the tables differ from the earlier ones, so a table that was not taken
        // back would show in the snapshot.
        File.WriteAllText(trees, "in the way");
        string[] before = content.Snapshot();
        content.AddRow("Item", "iItemId=900");

        Assert.ThrowsAny<IOException>(content.Pack);

        Assert.Equal(before, content.Snapshot());
    }
}
