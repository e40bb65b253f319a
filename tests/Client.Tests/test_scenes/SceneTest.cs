namespace Evenstep.Tests.Client;

/// <summary>Drives the test scenes as a player would, with an empty lobby to return to.</summary>
public abstract class SceneTest : EngineTest
{
    protected SceneTest()
    {
        TestScenes.Register();
        Scenes.Register("Lobby", () => { });
    }

    /// <summary>Builds a scene. Its script starts in the next frame, so it can still be set up.</summary>
    protected T Open<T>()
    {
        Scenes.Load(typeof(T).Name);
        Loop.Step(Tick);
        return Scenes.All<T>().Single();
    }

    protected void Click(Vector2 point)
    {
        Input.ReportClick(point);
        Loop.Advance(3 * Tick);
    }

    protected void Click(string button) => Click(Scenes.Find(button)!.Get<Button>()!.Area.Center);

    protected static Vector2 OnCanvas(Vector3 point) => Camera.Main!.WorldToCanvas(point)!.Value;
}
