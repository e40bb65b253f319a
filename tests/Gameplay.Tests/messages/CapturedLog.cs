using Evenstep.Numerics;

namespace Evenstep.Tests.Messages;

/// <summary>Collects what is logged until it is disposed. An exception is kept as its message.</summary>
internal sealed class CapturedLog : IDisposable
{
    public CapturedLog()
    {
        DebugEx.LogCall = value => Lines.Add(TextOf(value));
        DebugEx.ErrorCall = value => Lines.Add("error: " + TextOf(value));
    }

    public List<string> Lines { get; } = [];

    public void Dispose() => DebugEx.LogCall = DebugEx.ErrorCall = null;

    private static string TextOf(object? value) => value is Exception error ? error.Message : $"{value}";
}
