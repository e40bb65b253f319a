using System.Text;
using Evenstep.Tables;
using Game.AIBehaviorTree;

namespace Evenstep.Pack;

/// <summary>Turns the text sources of the tables and behaviour trees into the files that the game loads.</summary>
public static class ContentPacker
{
    /// <summary>Replaces Cfg/ and Tree/ of the output folder, or else returns the faults of the sources.</summary>
    /// <exception cref="IOException">A source folder is missing, or the output cannot be written.</exception>
    public static IReadOnlyList<Problem> Pack(string sourceFolder, string outputFolder)
    {
        var problems = new Problems();
        var content = new Content(
            TableParser.ReadAll(Path.Combine(sourceFolder, "tables"), problems),
            TreeParser.ReadAll(Path.Combine(sourceFolder, "trees"), problems),
            problems
        );

        // A row that could not be read would come up again as a dangling reference from everything that names it.
        if (!problems.Any)
        {
            TableChecks.Run(content);
            TreeChecks.Run(content);
            Requirements.Check(content, sourceFolder);
        }

        if (!problems.Any)
            TreeChecks.CheckLoadable(content);
        if (!problems.Any)
            OutputFolder.Replace(outputFolder, Files(content));
        return problems.ToList();
    }

    private static Dictionary<string, byte[]> Files(Content content)
    {
        Dictionary<string, byte[]> files = [];
        foreach (TableEntry entry in TableMgr.Catalogue)
            files[$"Cfg/{entry.FileName}"] = content.Table(entry.RecordType).ToBytes();
        foreach ((string name, SourceTree tree) in content.Trees)
            files[$"Tree/{name}.json"] = Encoding.UTF8.GetBytes(tree.ToText());
        return files;
    }
}
