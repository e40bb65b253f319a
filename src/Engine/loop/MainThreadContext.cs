using System.Collections.Concurrent;

namespace Evenstep.Engine;

/// <summary>Holds the continuations of asynchronous calls until the loop's next frame.</summary>
internal sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> posted = new();

    public override void Post(SendOrPostCallback d, object? state) => posted.Enqueue((d, state));

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Makes this the thread's context until the scope is disposed.</summary>
    public Scope Enter()
    {
        var scope = new Scope(Current);
        SetSynchronizationContext(this);
        return scope;
    }

    /// <summary>Runs what has been posted so far; what that posts in turn waits a frame.</summary>
    public void RunPosted()
    {
        for (int due = posted.Count; due > 0 && posted.TryDequeue(out var item); due--)
            EngineLog.Guard(item, static item => item.Callback(item.State));
    }

    public readonly struct Scope(SynchronizationContext? outer) : IDisposable
    {
        public void Dispose() => SetSynchronizationContext(outer);
    }
}
