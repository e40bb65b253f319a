/*
 * Speaks just enough HTTP over raw sockets to give answers that an ordinary web server would not,
 * such as a body without end or no reply at all. The constructor starts listening and leaves
 * AcceptAll running, which hands each connection to a Serve task of its own. Serve reads the
 * request, records it, asks the given function for an Answer by path and plays that answer out.
 * The tasks share the request queue and two counters, which they change through atomic operations.
 * Disposing cancels the token that the loops wait on.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Evenstep.Tests.Client;

/// <summary>
/// A web server on loopback that answers as an attacker's mirror would. Each request's path and the game time of its
/// arrival are kept. It stops answering when disposed.
/// </summary>
internal sealed class Mirror : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port, which Url can read because the constructor has
    /// already called Start.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    /// <summary>
    /// Called on pool threads, and by several connections at once if they overlap.
    /// </summary>
    private readonly Func<string, Answer> answer;

    public Mirror(Func<string, Answer> answer)
    {
        this.answer = answer;
        listener.Start();
        _ = Task.Run(AcceptAll);
    }

    public string Url => $"http://{listener.LocalEndpoint}";

    public ConcurrentQueue<(string Path, double Time)> Requests { get; } = new();

    /// <summary>Connections open at once, at the most.</summary>
    public int MostAtOnce => mostAtOnce;

    private int open;
    private int mostAtOnce;

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }

    public static Answer Bytes(byte[] body) => new(body, false, false);

    public static Answer Text(string body) => Bytes(Encoding.UTF8.GetBytes(body));

    /// <summary>A status line and headers, then bytes for ever.</summary>
    public static Answer Endless { get; } = new([], true, false);

    /// <summary>Takes the request and says nothing.</summary>
    public static Answer Silent { get; } = new([], false, true);

    private async Task AcceptAll()
    {
        while (!stop.IsCancellationRequested)
        {
            Socket socket;
            try
            {
                socket = await listener.AcceptSocketAsync(stop.Token);
            }
            catch (Exception)
            {
                return;
            }
            // Not awaited, so a second connection is taken while the first is still served;
            // otherwise MostAtOnce could not pass 1.
            _ = Task.Run(() => Serve(socket));
        }
    }

    private async Task Serve(Socket socket)
    {
        int now = Interlocked.Increment(ref open);
        InterlockedMax(ref mostAtOnce, now);
        try
        {
            using var stream = new NetworkStream(socket, ownsSocket: true);
            var request = new StringBuilder();
            byte[] buffer = new byte[4096];
            // The headers may arrive in pieces, so this reads on until the blank line that ends
            // them.
            while (!request.ToString().Contains("\r\n\r\n"))
            {
                int read = await stream.ReadAsync(buffer, stop.Token);
                if (read == 0)
                    return;
                request.Append(Encoding.ASCII.GetString(buffer, 0, read));
            }
            // "GET /3.zip HTTP/1.1" split at the spaces gives "/3.zip" at index 1.
            string path = request.ToString().Split(' ')[1];
            Requests.Enqueue((path, Clock.Time));
            Answer reply = answer(path);
            if (reply.IsSilent)
            {
                await Task.Delay(Timeout.Infinite, stop.Token);
                return;
            }
            // Without a length the body lasts until the connection closes, so the client has to
            // set a bound itself.
            string length = reply.IsEndless ? "" : $"Content-Length: {reply.Body.Length}\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\n{length}Connection: close\r\n\r\n"));
            if (!reply.IsEndless)
            {
                await stream.WriteAsync(reply.Body, stop.Token);
                return;
            }
            byte[] junk = new byte[16 << 10];
            Array.Fill(junk, (byte)'7');
            while (true)
                await stream.WriteAsync(junk, stop.Token);
        }
        catch (Exception)
        {
            // The game hung up, as it should once it has had enough.
        }
        finally
        {
            Interlocked.Decrement(ref open);
        }
    }

    /// <summary>
    /// Raises the target without losing a higher value. With 2 seen and 3 to write, another task
    /// may store 4 first: the exchange then fails, the loop reads 4, and it ends because 4 is not
    /// below 3.
    /// </summary>
    private static void InterlockedMax(ref int target, int value)
    {
        int seen;
        while (
            (seen = Volatile.Read(ref target)) < value && Interlocked.CompareExchange(ref target, value, seen) != seen
        ) { }
    }

    /// <summary>
    /// Serve checks IsSilent first, then IsEndless; Body is sent only when both are false.
    /// </summary>
    public sealed record Answer(byte[] Body, bool IsEndless, bool IsSilent);
}
