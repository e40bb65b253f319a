/*
 * Turns a path into a parsed template, keeping the bytes and template of the last successful parse
 * for each path. Open reads the whole file into a pooled buffer through the installed callback,
 * compares it with the kept bytes, and parses only on a difference. ReadFile and Grow may swap
 * that buffer, so it travels by reference and Open returns whichever one it ends with.
 */
using System.Buffers;
using System.Collections.Concurrent;
using System.Text;
using Evenstep.Tables;

namespace Game.AIBehaviorTree;

/// <summary>Opens tree files, and parses a file again only when its bytes have changed.</summary>
/// <remarks>
/// Every battle reads each tree it uses once. Comparing the bytes lets the next battle take up a changed file, without
/// parsing the unchanged ones again.
/// </remarks>
internal static class TreeFileCache
{
    private const int FirstBufferSize = 16 * 1024;

    private static readonly ConcurrentDictionary<string, (byte[] Bytes, TreeTemplate Template)> Parsed = new();

    public static TreeTemplate Open(string path)
    {
        byte[] buffer = ArrayPool<byte>.Shared.Rent(FirstBufferSize);
        try
        {
            int length = ReadFile(path, ref buffer);
            ReadOnlySpan<byte> bytes = buffer.AsSpan(0, length);
            if (Parsed.TryGetValue(path, out var known) && bytes.SequenceEqual(known.Bytes))
                return known.Template;

            TreeTemplate template = TreeTemplate.Parse(Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF'), path);
            // Stored only after a successful parse, so a refused file leaves the earlier entry in
            // place. The bytes are copied because the buffer goes back to the pool.
            Parsed[path] = (bytes.ToArray(), template);
            return template;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private static int ReadFile(string path, ref byte[] buffer)
    {
        var open = TableRead.openReadCall
            ?? throw new TreeFileException(path, "no file-opening callback is installed.");
        try
        {
            using Stream stream = open(path) ?? throw new FileNotFoundException("There is no such file.");
            int length = 0;
            int read;
            while ((read = stream.Read(buffer.AsSpan(length))) > 0)
            {
                length += read;
                // A full buffer must grow before the next read: an empty span would read 0 bytes
                // and pass for the end of the file.
                if (length == buffer.Length)
                    Grow(ref buffer);
            }
            return length;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new TreeFileException(path, $"it cannot be read. {error.Message}", error);
        }
    }

    private static void Grow(ref byte[] buffer)
    {
        byte[] larger = ArrayPool<byte>.Shared.Rent(buffer.Length * 2);
        buffer.CopyTo(larger, 0);
        ArrayPool<byte>.Shared.Return(buffer);
        buffer = larger;
    }
}
