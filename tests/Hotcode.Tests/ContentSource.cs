using System.Text.RegularExpressions;

namespace Evenstep.Tests.Hotcode;

/// <summary>The content and the code as they stand in the repository, read without the packer.</summary>
internal static class ContentSource
{
    private static readonly string Root = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..");

    /// <summary>One column of a table, a cell for each row, blank cells included.</summary>
    public static string[] Column(string table, string name)
    {
        var rows = File.ReadLines(Path.Combine(Root, "content", "tables", table))
            .Where(line => line is not ("" or ['#', ..]))
            .Select(line => line.Split(','))
            .ToArray();
        int column = Array.IndexOf(rows[0], name);
        return [.. rows.Skip(1).Select(row => row[column])];
    }

    /// <summary>The first group of every match in the files of a folder.</summary>
    public static string[] Matches(string folder, string pattern, string files = "*") =>
        [
            .. Directory
                .EnumerateFiles(Path.Combine(Root, folder), files, SearchOption.AllDirectories)
                .SelectMany(file => Regex.Matches(File.ReadAllText(file), pattern))
                .Select(match => match.Groups[1].Value),
        ];
}
