namespace Evenstep.Engine;

/// <summary>The objects of the current scene, and the changes to it that wait for the end of the frame.</summary>
internal sealed class Stage
{
    private readonly Queue<IMortal> doomed = new();

    public List<SceneObject> Roots { get; } = [];
    public Dictionary<string, Action> Builders { get; } = [];
    public Queue<string> Loads { get; } = new();
    public string SceneName { get; private set; } = "";

    public void DestroyLater(IMortal item) => doomed.Enqueue(item);

    public void EndFrame()
    {
        Sweep();
        // A load asked for by a scene's own builder waits a frame, so that two scenes cannot trap the loop.
        for (int due = Loads.Count; due > 0; due--)
        {
            SceneName = Loads.Dequeue();
            Clear(root => !root.KeepAcrossScenes);
            Atmosphere.Reset();
            (App.MayRest, App.RestingMotion) = (false, null);
            EngineLog.Guard(Builders[SceneName]);
        }
    }

    /// <summary>Destroys the chosen roots, and those that their last callbacks make.</summary>
    public void Clear(Predicate<SceneObject> chosen)
    {
        while (Roots.Find(chosen) is { } root)
            root.DestroyNow();
        Sweep();
    }

    private void Sweep()
    {
        while (doomed.TryDequeue(out IMortal? item))
        {
            (item as SceneObject)?.DestroyNow();
            (item as Component)?.DestroyNow();
        }
    }
}
