namespace Evenstep.Engine;

/// <summary>Something that a routine can wait for by yielding it.</summary>
public interface IWaitable
{
    bool IsDone { get; }
}

/// <summary>Work that the loop advances once a frame, from the frame after its start, until it is done.</summary>
public abstract class Job : IWaitable
{
    private protected Job() { }

    /// <summary>It has finished, failed or been stopped.</summary>
    public bool IsDone { get; private set; }

    /// <summary>The job stops when this is gone.</summary>
    private protected IMortal? Owner { get; set; }

    /// <summary>The last frame whose time the job has had, or in which it began.</summary>
    private long lastFrame = Clock.FrameCount;

    /// <summary>Ends the job where it is.</summary>
    public virtual void Stop() => IsDone = true;

    internal void Tick()
    {
        if (Owner?.IsGone == true)
            Stop();
        if (IsDone || lastFrame == Clock.FrameCount)
            return;
        lastFrame = Clock.FrameCount;
        AdvanceGuarded();
    }

    private protected void AdvanceGuarded()
    {
        try
        {
            Advance();
        }
        catch (Exception error)
        {
            EngineLog.Unhandled(error);
            Stop();
        }
    }

    private protected abstract void Advance();
}

/// <summary>Jobs in the order of their start.</summary>
internal sealed class JobList
{
    private readonly List<Job> jobs = [];

    public void Add(Job job) => jobs.Add(job);

    public void Advance()
    {
        for (int i = 0; i < jobs.Count; i++)
            jobs[i].Tick();
        jobs.RemoveAll(static job => job.IsDone);
    }

    public void StopAll()
    {
        for (int i = 0; i < jobs.Count; i++)
            jobs[i].Stop();
    }
}
