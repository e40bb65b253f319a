namespace Evenstep.Pack;

/// <summary>Writes packed files so that a failure on the way leaves the earlier ones whole.</summary>
internal static class OutputFolder
{
    /// <summary>Makes each subfolder that the files lie in hold exactly those files. Others are left alone.</summary>
    /// <param name="folder">The output folder.</param>
    /// <param name="files">The bytes by path, each of the form "subfolder/name".</param>
    public static void Replace(string folder, Dictionary<string, byte[]> files)
    {
        string[] subfolders = [.. files.Keys.Select(path => Path.GetDirectoryName(path)!).Distinct()];
        if (HoldsExactly(folder, subfolders, files))
            return;

        // Beside the output, where a move is a rename that needs no further room.
        string draft = Path.Combine(folder, $".draft-{Guid.NewGuid():N}");
        try
        {
            foreach (string subfolder in subfolders)
                Directory.CreateDirectory(Path.Combine(draft, subfolder));
            foreach ((string path, byte[] bytes) in files)
                File.WriteAllBytes(Path.Combine(draft, path), bytes);
            SwapIn(folder, draft, subfolders);
        }
        finally
        {
            if (Directory.Exists(draft))
                Directory.Delete(draft, recursive: true);
        }
    }

    private static bool HoldsExactly(string folder, string[] subfolders, Dictionary<string, byte[]> files) =>
        files.All(file => OutputFile.Holds(Path.Combine(folder, file.Key), file.Value))
        && subfolders.Sum(name => Directory.GetFileSystemEntries(Path.Combine(folder, name)).Length) == files.Count;

    /// <summary>All subfolders or none: new tables may name trees that the old ones lack.</summary>
    private static void SwapIn(string folder, string draft, string[] subfolders)
    {
        var moves = new Stack<(string From, string To)>();
        try
        {
            foreach (string subfolder in subfolders)
            {
                string target = Path.Combine(folder, subfolder);
                if (Directory.Exists(target))
                    Move(target, Path.Combine(draft, subfolder + ".old"));
                Move(Path.Combine(draft, subfolder), target);
            }
        }
        catch
        {
            foreach ((string from, string to) in moves)
                Directory.Move(to, from);
            throw;
        }

        void Move(string from, string to)
        {
            Directory.Move(from, to);
            moves.Push((from, to));
        }
    }
}
