namespace Evenstep.Client;

/// <summary>The stand points and cameras of a battle's scene.</summary>
public sealed class BattleScene : Component
{
    /// <summary>The scene created last, even when it has gone since.</summary>
    public static BattleScene? ins;

    /// <summary>The stand points of side A.</summary>
    public SceneObject[] Pos = [];

    /// <summary>The stand points of side B.</summary>
    public SceneObject[] Bord = [];

    /// <summary>This and <see cref="camera2"/> are set up for a 9:16 screen and fitted to the real one.</summary>
    public Camera? camera1;
    public Camera? camera2;
    public Camera? MainCamera;
    public Camera? camera3;

    /// <summary>Carries the follow camera, and is kept on <see cref="Target"/>.</summary>
    public SceneObject? camera3Pos;
    public SceneObject? Target;

    public static BattleScene? Ins => ins;

    public SceneObject GetAPos(int index) => Pos[index];

    public SceneObject GetBPos(int index) => Bord[index];

    public void SetCame(SceneObject? transform) => Target = transform;

    /// <summary>Has no effect.</summary>
    public void CheckStart(bool muti) { }

    protected override void OnCreate()
    {
        ins = this;
        FitToScreen(camera1);
        FitToScreen(camera2);
    }

    protected override void OnAfterFrame()
    {
        if (Target.Exists() && camera3Pos.Exists())
            camera3Pos.Position = Target.Position;
    }

    /// <summary>Keeps about the same width in view on a taller or a wider screen.</summary>
    private static void FitToScreen(Camera? camera)
    {
        if (camera.Exists())
            camera.FieldOfView = camera.FieldOfView * App.ScreenHeight / App.ScreenWidth * 9 * 0.0625f;
    }
}
