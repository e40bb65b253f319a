namespace Avoidance;

// A step always runs on the calling thread. These members only serve a caller that shares out the agents itself.
public sealed partial class Simulator
{
    public ManualResetEvent[]? doneEvents_;
    public Worker[]? workers_;
    public int numWorkers_;
    public int workerAgentCount_;

    public int GetNumWorkers() => numWorkers_;

    /// <summary>Stores the count, or the thread pool's minimum when it is not positive. No step reads it.</summary>
    public void SetNumWorkers(int numWorkers)
    {
        numWorkers_ = numWorkers;
        if (numWorkers <= 0)
            ThreadPool.GetMinThreads(out numWorkers_, out _);
        workers_ = null;
        workerAgentCount_ = 0;
    }

    /// <summary>Runs either half of a step for a range of agents and then signals an event.</summary>
    public sealed class Worker(int start, int end, ManualResetEvent doneEvent)
    {
        private readonly ManualResetEvent doneEvent_ = doneEvent;
        private volatile int end_ = end;
        private volatile int start_ = start;

        public void config(int start, int end) => (start_, end_) = (start, end);

        public void step(object? obj)
        {
            Instance.ChooseVelocities(start_, end_);
            doneEvent_.Set();
        }

        public void update(object? obj)
        {
            Instance.Move(start_, end_);
            doneEvent_.Set();
        }
    }
}
