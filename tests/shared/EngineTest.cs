namespace Evenstep.Tests;

/// <summary>A fresh loop for each test, which fails if it leaves an error in the log unclaimed.</summary>
public abstract class EngineTest : IDisposable
{
    protected const float Tick = Clock.FixedStep;

    protected EngineTest()
    {
        EngineLog.Written += (_, line) => Logged.Add(line);
    }

    protected GameLoop Loop { get; } = new();

    protected List<string> Trace { get; } = [];

    private List<string> Logged { get; } = [];

    public virtual void Dispose()
    {
        Loop.Dispose();
        Assert.Empty(Logged);
        GC.SuppressFinalize(this);
    }

    protected static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"Expected {expected}, found {actual}");

    /// <summary>Checks and clears what has been traced since the last check.</summary>
    protected void AssertTrace(string expected)
    {
        Assert.Equal(expected, string.Join(' ', Trace));
        Trace.Clear();
    }

    /// <summary>Checks and clears the log: one line for each fragment.</summary>
    protected void AssertLogged(params string[] fragments)
    {
        Assert.Equal(fragments.Length, Logged.Count);
        Assert.All(fragments.Zip(Logged), pair => Assert.Contains(pair.First, pair.Second));
        Logged.Clear();
    }

    protected Probe AddProbe(string name, SceneObject? parent = null) =>
        new SceneObject(name, parent).Add(new Probe { Trace = Trace.Add });
}

/// <summary>Traces its callbacks as "object.callback" and runs a reaction in one of them.</summary>
public sealed class Probe : Component
{
    public Action<string>? Trace { get; set; }

    public (string Callback, Action Action) Reaction { get; set; }

    protected override void OnCreate() => Note("create");

    protected override void OnEnable() => Note("enable");

    protected override void OnStart() => Note("start");

    protected override void OnFixedStep() => Note("fixed");

    protected override void OnFrame() => Note("frame");

    protected override void OnAfterFrame() => Note("after");

    protected override void OnDisable() => Note("disable");

    protected override void OnDestroy() => Note("destroy");

    private void Note(string callback)
    {
        Trace?.Invoke($"{Owner.Name}.{callback}");
        if (Reaction.Callback == callback)
            Reaction.Action();
    }
}
