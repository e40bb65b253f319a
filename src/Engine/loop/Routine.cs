using System.Collections;

namespace Evenstep.Engine;

/// <summary>
/// An iterator that the loop resumes. It may yield null to wait a frame, an <see cref="IWaitable"/> or a
/// <see cref="Task"/> to wait until that is done (a frame at least), or another iterator to run that in its place.
/// </summary>
public sealed class Routine : Job
{
    private readonly Stack<IEnumerator> calls = new();
    private object? awaited;
    private bool isResumed;

    private Routine(IEnumerator steps, IMortal? owner)
    {
        calls.Push(steps);
        Owner = owner;
    }

    /// <summary>Runs a routine up to its first wait, and on from there until it ends or its owner is gone.</summary>
    public static Routine Start(IEnumerator steps, IMortal? owner = null)
    {
        var routine = new Routine(steps, owner);
        GameLoop.Current.Routines.Add(routine);
        routine.AdvanceGuarded();
        return routine;
    }

    /// <summary>
    /// A timer: calls an action once after some game time, unless it is stopped or its owner is gone.
    /// </summary>
    public static Routine After(float seconds, Action action, IMortal? owner = null)
    {
        return Start(Steps(), owner);

        IEnumerator Steps()
        {
            yield return Wait.Seconds(seconds);
            action();
        }
    }

    /// <summary>Ends the routine, running the finally blocks that it is in.</summary>
    public override void Stop()
    {
        base.Stop();
        // A routine that stops itself is unwound once it has yielded.
        while (!isResumed && calls.TryPop(out IEnumerator? call))
            EngineLog.Guard(call, static call => (call as IDisposable)?.Dispose());
    }

    private protected override void Advance()
    {
        if (awaited is IWaitable { IsDone: false } or Task { IsCompleted: false })
            return;
        isResumed = true;
        try
        {
            RunToNextWait();
        }
        finally
        {
            isResumed = false;
        }
        if (IsDone || calls.Count == 0)
            Stop();
    }

    private void RunToNextWait()
    {
        while (!IsDone && calls.TryPeek(out IEnumerator? call))
        {
            if (!call.MoveNext())
            {
                calls.Pop();
            }
            else if (call.Current is IEnumerator inner)
            {
                calls.Push(inner);
            }
            else
            {
                awaited = call.Current is null or IWaitable or Task
                    ? call.Current
                    : throw new InvalidOperationException($"A routine cannot wait for a {call.Current.GetType()}.");
                return;
            }
        }
    }
}
