namespace Evenstep.Pack;

/// <summary>Finds and reads source files.</summary>
internal static class SourceFiles
{
    /// <summary>What a decoder puts in the place of bytes that are not UTF-8.</summary>
    private const char Undecodable = '\uFFFD';

    /// <summary>The files of a folder and its subfolders, in the same order on every machine.</summary>
    public static IEnumerable<string> Find(string folder, string pattern) =>
        Directory.GetFiles(folder, pattern, SearchOption.AllDirectories).Order(StringComparer.Ordinal);

    /// <summary>The lines of a file. One that a spreadsheet program saved in a local encoding is reported.</summary>
    public static string[] ReadLines(string path, Problems problems)
    {
        string[] lines = File.ReadAllLines(path);
        if (Array.FindIndex(lines, line => line.Contains(Undecodable)) is >= 0 and int index)
            problems.Add(new Place(path, index + 1), "the text is not UTF-8");
        return lines;
    }
}
