using System.Text;

namespace Evenstep.Engine;

/// <summary>A GET request for an http, https or file address. A routine yields it to wait; it never throws.</summary>
public sealed class Download : IWaitable, IDisposable
{
    /// <summary>The most that a request holds unless it is given another bound.</summary>
    public const int DefaultMaxBytes = 256 << 20;

    private const string FilePrefix = "file://";
    private const int ChunkBytes = 16 << 10;

    private static readonly HttpClient remote = CreateClient(useProxy: true);
    private static readonly HttpClient loopback = CreateClient(useProxy: false);

    private readonly CancellationTokenSource cancellation;
    private readonly int maxBytes;
    private long received;

    private Download(string address, TimeSpan timeout, int maxBytes)
    {
        this.maxBytes = maxBytes;
        cancellation = new(timeout);
        CancellationToken token = cancellation.Token;
        Completion = Task.Run(() => Fetch(address, token));
    }

    /// <summary>Ends, without an error of its own, when the request is done.</summary>
    public Task Completion { get; }

    public bool IsDone => Completion.IsCompleted;

    public bool Succeeded => IsDone && Error == null;

    /// <summary>Why the request failed: no connection, an error status, a missing file, the time-out or the size.</summary>
    public string? Error { get; private set; }

    /// <summary>The whole body; empty unless the request succeeded.</summary>
    public byte[] Bytes { get; private set; } = [];

    /// <summary>The body as UTF-8, without a byte-order mark.</summary>
    public string Text => Encoding.UTF8.GetString(Bytes).TrimStart('\uFEFF');

    /// <summary>How much of the body has arrived so far. It grows while the answer flows.</summary>
    public long Received => Interlocked.Read(ref received);

    /// <summary>
    /// Sends a request. The time-out is in wall-clock seconds and covers the whole body; a body longer than
    /// <paramref name="maxBytes"/> fails the request as soon as that much has arrived.
    /// </summary>
    public static Download Start(string address, float timeoutSeconds = 30, int maxBytes = DefaultMaxBytes) =>
        new(address, TimeSpan.FromSeconds(timeoutSeconds), maxBytes);

    /// <summary>Gives up the request if it is still under way.</summary>
    public void Dispose() => cancellation.Cancel();

    private static HttpClient CreateClient(bool useProxy) =>
        new(new SocketsHttpHandler { UseProxy = useProxy }) { Timeout = Timeout.InfiniteTimeSpan };

    /// <summary>The body's stream, and the response that it comes with, if any.</summary>
    private async Task<(HttpResponseMessage? Response, Stream Body)> Open(string address, CancellationToken token)
    {
        // What follows the prefix is a plain path, not escaped: a folder's name may hold '#' or '%'.
        if (address.StartsWith(FilePrefix, StringComparison.Ordinal))
            return (null, File.OpenRead(address[FilePrefix.Length..]));
        var uri = new Uri(address);
        HttpResponseMessage response = await (uri.IsLoopback ? loopback : remote).GetAsync(
            uri,
            HttpCompletionOption.ResponseHeadersRead,
            token
        );
        try
        {
            response.EnsureSuccessStatusCode();
            if (response.Content.Headers.ContentLength > maxBytes)
                throw TooLong(address);
            return (response, await response.Content.ReadAsStreamAsync(token));
        }
        catch
        {
            response.Dispose();
            throw;
        }
    }

    private InvalidDataException TooLong(string address) =>
        new($"The answer from {address} is longer than {maxBytes} bytes.");

    /// <summary>Reads no more than one chunk past the bound, however long the answer would go on.</summary>
    private async Task<byte[]> Read(string address, CancellationToken token)
    {
        var (response, stream) = await Open(address, token);
        using HttpResponseMessage? owner = response;
        await using Stream body = stream;
        // A promised length, within the bound, saves growing and copying a large body.
        long promised = response?.Content.Headers.ContentLength ?? (stream.CanSeek ? stream.Length : 0);
        using var bytes = new MemoryStream((int)Math.Min(promised, maxBytes));
        byte[] chunk = new byte[ChunkBytes];
        int read;
        while ((read = await body.ReadAsync(chunk, token)) > 0)
        {
            if (bytes.Length + read > maxBytes)
                throw TooLong(address);
            bytes.Write(chunk, 0, read);
            Interlocked.Add(ref received, read);
        }
        return bytes.Length == bytes.Capacity ? bytes.GetBuffer() : bytes.ToArray();
    }

    private async Task Fetch(string address, CancellationToken token)
    {
        try
        {
            Bytes = await Read(address, token);
        }
        catch (Exception error)
        {
            Error = error is OperationCanceledException ? $"No answer in time from {address}" : error.Message;
        }
    }
}
