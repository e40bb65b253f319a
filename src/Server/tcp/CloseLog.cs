using System.Globalization;
using System.Net;

namespace Evenstep.Server;

/// <summary>
/// Writes why the server closed connections: at most one line a minute for each address and reason, so that a storm
/// of refusals costs the serving thread no storm of lines. The count of those left out goes into the next line.
/// </summary>
internal sealed class CloseLog(TextWriter output, TimeProvider clock)
{
    private const int MaxKept = 1024;

    private static readonly TimeSpan Quiet = TimeSpan.FromMinutes(1);

    private readonly Dictionary<(IPAddress, CloseReason), (long Told, int Untold)> kept = [];

    public void Write(EndPoint peer, CloseReason reason)
    {
        if (reason == CloseReason.Gone)
            return;

        (IPAddress, CloseReason) key = (Origin.KeyOf(peer), reason);
        long now = clock.GetTimestamp();
        kept.TryGetValue(key, out (long Told, int Untold) last);
        if (last.Told != 0 && clock.GetElapsedTime(last.Told, now) < Quiet)
        {
            kept[key] = last with { Untold = last.Untold + 1 };
            return;
        }

        if (kept.Count >= MaxKept)
            kept.Clear();
        kept[key] = (now, 0);
        string more =
            last.Untold > 0
                ? string.Create(
                    CultureInfo.InvariantCulture,
                    $", after {last.Untold} more of that address for that reason"
                )
                : "";
        output.WriteLine($"Closed the connection of {peer}: {reason}{more}");
    }
}
