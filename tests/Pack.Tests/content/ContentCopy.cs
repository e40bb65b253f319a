using Evenstep.Pack;

namespace Evenstep.Tests.Pack;

/// <summary>A temporary copy of the sample content to edit, with an output folder beside it.</summary>
internal sealed class ContentCopy : IDisposable
{
    private static readonly string Sample = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "content");

    private readonly TempFolder folder = new();

    public ContentCopy() => folder.CopyIn(Sample, "content");

    public string Source => folder.At("content");

    public string Output => folder.At("package");

    public string PathOf(string file) => folder.At($"content/{file}");

    public IReadOnlyList<Problem> Pack() => ContentPacker.Pack(Source, Output);

    public void Write(string file, string text) => folder.Write($"content/{file}", text);

    /// <summary>Appends a row given as "field=value field=value", and returns its place.</summary>
    public Place AddRow(string table, string cells)
    {
        string path = PathOf($"tables/{table}.csv");
        string[] lines = File.ReadAllLines(path);
        string[] header = lines.First(line => !line.StartsWith('#')).Split(',');
        var values = cells.Split(' ').Select(cell => cell.Split('=')).ToDictionary(pair => pair[0], pair => pair[1]);
        Assert.Subset(header.ToHashSet(), values.Keys.ToHashSet());
        File.AppendAllLines(path, [string.Join(',', header.Select(name => values.GetValueOrDefault(name)))]);
        return new Place(path, lines.Length + 1);
    }

    /// <summary>Every output file with its time of writing and its bytes.</summary>
    public string[] Snapshot() =>
        [
            .. Directory
                .GetFiles(Output, "*", SearchOption.AllDirectories)
                .Order()
                .Select(file =>
                    $"{file} {File.GetLastWriteTime(file):O} {Convert.ToHexString(File.ReadAllBytes(file))}"
                ),
        ];

    /// <summary>Packing fails with this one problem, and writes nothing.</summary>
    public void AssertFails(Place place, string reason)
    {
        Problem problem = Assert.Single(Pack());
        Assert.Equal(place, problem.Place);
        Assert.Contains(reason, problem.Reason);
        Assert.False(Directory.Exists(Output));
    }

    public void Dispose() => folder.Dispose();
}
