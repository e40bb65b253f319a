/*
 * Keeps values in a dictionary beside the number of the frame that last read them. The indexer
 * makes a missing value and stamps it, and EndFrame drops those left unread too long, then
 * advances the count. The cache owns its values, so callers must not dispose of them.
 */
using System.Runtime.InteropServices;

namespace Evenstep.Desktop;

/// <summary>Makes a value when it is first asked for, and disposes of it after some frames unused.</summary>
public sealed class FrameCache<TKey, TValue>(int idleFrames, Func<TKey, TValue> make) : IDisposable
    where TKey : notnull
    where TValue : IDisposable
{
    private readonly Dictionary<TKey, (TValue Value, long LastUse)> entries = [];
    private long frame;

    public TValue this[TKey key]
    {
        get
        {
            if (!entries.ContainsKey(key))
                entries.Add(key, (make(key), frame));
            ref var entry = ref CollectionsMarshal.GetValueRefOrNullRef(entries, key);
            entry.LastUse = frame;
            return entry.Value;
        }
    }

    public void EndFrame()
    {
        foreach (var (key, entry) in entries)
        {
            // With idleFrames at 120, a value last read in frame 10 goes at the end of frame 130.
            if (frame - entry.LastUse < idleFrames)
                continue;
            entry.Value.Dispose();
            entries.Remove(key);
        }
        frame++;
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
            entry.Value.Dispose();
        entries.Clear();
    }
}
