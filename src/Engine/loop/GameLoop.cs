namespace Evenstep.Engine;

/// <summary>
/// The engine: one scene and its clock, advanced by whoever calls <see cref="Step"/>. A process has one loop at a time,
/// used from one thread; making a new one shuts the old one down and starts afresh.
/// </summary>
public sealed class GameLoop : IDisposable
{
    private static GameLoop? current;

    private readonly MainThreadContext mainThread = new();

    public GameLoop()
    {
        current?.Dispose();
        current = this;
    }

    /// <summary>The loop in use, made on demand.</summary>
    public static GameLoop Current => current ?? new GameLoop();

    /// <summary>The immediate-mode buttons and labels of the last frame.</summary>
    public ImmediateUi ImmediateUi { get; } = new();

    /// <summary>
    /// Draws for looks alone, such as particles. Each loop has its own, seeded alike, so that what ran before this loop
    /// was made does not change what it shows.
    /// </summary>
    public Random Looks { get; } = new(1);

    internal Stage Stage { get; } = new();
    internal Scheduler Scheduler { get; } = new();
    internal JobList Routines { get; } = new();
    internal JobList Tweens { get; } = new();

    /// <summary>
    /// Runs one frame that lasted some real seconds: input and clicks, resumed asynchronous calls, fixed steps, frame
    /// callbacks, routines and timers, tweens, animators and particles, after-frame callbacks, immediate-mode
    /// callbacks, destruction, scene loads.
    /// </summary>
    public void Step(float seconds)
    {
        ObjectDisposedException.ThrowIf(current != this, this);
        using var scope = mainThread.Enter();
        int fixedSteps = Clock.Advance(seconds);
        Input.BeginFrame(ImmediateUi);
        mainThread.RunPosted();
        for (int i = 0; i < fixedSteps; i++)
            Scheduler.Run(Callback.FixedStep);
        Scheduler.Run(Callback.Frame);
        Routines.Advance();
        Tweens.Advance();
        Scheduler.Run(Callback.Animate);
        Scheduler.Run(Callback.AfterFrame);
        ImmediateUi.BeginFrame();
        Scheduler.Run(Callback.ImmediateUi);
        Stage.EndFrame();
        Scheduler.Compact();
    }

    /// <summary>Steps through some real seconds in equal frames, as fast as the machine can.</summary>
    public void Advance(float seconds, float frameTime = Clock.FixedStep)
    {
        for (int frames = (int)MathF.Round(seconds / frameTime); frames > 0; frames--)
            Step(frameTime);
    }

    /// <summary>Runs an action early in the next frame. Any thread may call this.</summary>
    public void Post(Action action) => mainThread.Post(static state => ((Action)state!)(), action);

    /// <summary>
    /// Starts an asynchronous call whose waits resume within frames. Its failure is logged as unhandled.
    /// </summary>
    public Task RunAsync(Func<Task> call)
    {
        using var scope = mainThread.Enter();
        return Observe();

        async Task Observe()
        {
            try
            {
                await call();
            }
            catch (Exception error)
            {
                EngineLog.Unhandled(error);
            }
        }
    }

    /// <summary>Destroys every object and returns the engine's static services to their first state.</summary>
    public void Dispose()
    {
        if (current != this)
            return;
        Stage.Clear(_ => true);
        Routines.StopAll();
        Tweens.StopAll();
        Clock.Reset();
        Input.Reset();
        Atmosphere.Reset();
        App.Reset();
        Preferences.Reset();
        EngineLog.Reset();
        current = null;
    }
}
