using System.Text;

namespace Evenstep.Engine;

/// <summary>A GET request for an http, https or file address. A routine yields it to wait; it never throws.</summary>
public sealed class Download : IWaitable, IDisposable
{
    private const string FilePrefix = "file://";
    private const int MaxBytes = 256 << 20;

    private static readonly HttpClient remote = CreateClient(useProxy: true);
    private static readonly HttpClient loopback = CreateClient(useProxy: false);

    private readonly CancellationTokenSource cancellation;

    private Download(string address, TimeSpan timeout)
    {
        cancellation = new(timeout);
        CancellationToken token = cancellation.Token;
        Completion = Task.Run(() => Fetch(address, token));
    }

    /// <summary>Ends, without an error of its own, when the request is done.</summary>
    public Task Completion { get; }

    public bool IsDone => Completion.IsCompleted;

    public bool Succeeded => IsDone && Error == null;

    /// <summary>Why the request failed: no connection, an error status, a missing file or the time-out.</summary>
    public string? Error { get; private set; }

    /// <summary>The whole body; empty unless the request succeeded.</summary>
    public byte[] Bytes { get; private set; } = [];

    /// <summary>The body as UTF-8, without a byte-order mark.</summary>
    public string Text => Encoding.UTF8.GetString(Bytes).TrimStart('\uFEFF');

    /// <summary>Sends a request. The time-out is in wall-clock seconds and covers the whole body.</summary>
    public static Download Start(string address, float timeoutSeconds = 30) =>
        new(address, TimeSpan.FromSeconds(timeoutSeconds));

    /// <summary>Gives up the request if it is still under way.</summary>
    public void Dispose() => cancellation.Cancel();

    private static HttpClient CreateClient(bool useProxy) =>
        new(new SocketsHttpHandler { UseProxy = useProxy })
        {
            Timeout = Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = MaxBytes,
        };

    private static Task<byte[]> Read(string address, CancellationToken token)
    {
        // What follows the prefix is a plain path, not escaped: a folder's name may hold '#' or '%'.
        if (address.StartsWith(FilePrefix, StringComparison.Ordinal))
            return File.ReadAllBytesAsync(address[FilePrefix.Length..], token);
        var uri = new Uri(address);
        return (uri.IsLoopback ? loopback : remote).GetByteArrayAsync(uri, token);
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
