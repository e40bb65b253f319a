using Evenstep.Client;

namespace Evenstep.Hotcode;

/// <summary>The lobby's scene: the chosen hero on a stand, with the pets around and a castle in the distance.</summary>
internal sealed class LobbyStage : Component
{
    private const float FieldOfView = 36;
    private const float HeroHeight = 2.1f;
    private const float PetScale = 0.8f;

    /// <summary>Low enough to keep the sky in the picture.</summary>
    private const float CameraElevation = 7;

    private const float SecondsBetweenGestures = 6;
    private const float ShakeSeconds = 0.3f;

    /// <summary>Where the lobby's panels leave them in sight.</summary>
    private static readonly (string Model, Vector3 Position, float Yaw)[] Pets =
    [
        ("fox", new(-1.9f, 0, 1.6f), 150),
        ("turtle", new(1.95f, 0, 1.6f), 215),
        ("wolf", new(1.55f, 0, 5), 205),
        ("owl", new(-1.55f, 1.05f, 3), 165),
    ];

    private ShakeComplete stand = null!;
    private QualityEffect sparkles = null!;
    private SceneObject? hero;
    private float sinceGesture;

    /// <summary>Fills the current scene, so that the hero stands between two heights of the canvas.</summary>
    public static LobbyStage Build(float headY, float feetY)
    {
        var root = new SceneObject(nameof(LobbyStage));
        LobbyScenery.AddTo(root, AddCamera(root, headY, feetY));
        foreach (var (index, pet) in Pets.Index())
        {
            SceneObject model = Models.Template(pet.Model)!.Copy(pet.Position, Rotations.FromEuler(new(0, pet.Yaw, 0)));
            model.LocalScale = new(PetScale);
            // Arriving one by one, they also breathe out of step.
            model.Add(new Delay { delayTime = 0.1f + 0.13f * index });
        }
        return root.Add(new LobbyStage { stand = HeroStand.AddTo(root), sparkles = HeroStand.AddSparkles(root) });
    }

    /// <summary>Puts a hero on the stand, in place of the last.</summary>
    public void ShowHero(string name)
    {
        hero?.Destroy();
        hero = Models.Template(name)?.Copy(HeroStand.Top, Rotations.FromEuler(new(0, 192, 0)), stand.Owner);
        Gesture(Repertoire.FrolicState);
        sparkles.SetQualityType(name == "mage" ? QualityType.Purple : QualityType.Yellow);
        stand.RePlay();
        After(ShakeSeconds, SettleStand);
    }

    protected override void OnFrame()
    {
        sinceGesture += Clock.FrameTime;
        if (sinceGesture > SecondsBetweenGestures)
            Gesture(GameLoop.Current.Looks.Next(2) == 0 ? Repertoire.FrolicState : Repertoire.BowState);
    }

    private void Gesture(string state)
    {
        sinceGesture = 0;
        hero?.Get<Animator>()!.Play(state);
    }

    private void SettleStand()
    {
        stand.animator!.SetBool(HeroStand.ShakeParameter, false);
        stand.Stop();
    }

    private static Camera AddCamera(SceneObject root, float headY, float feetY)
    {
        float focalLength = Canvas.Height / 2f / MathF.Tan(float.DegreesToRadians(FieldOfView / 2));
        float distance = HeroHeight * focalLength / (feetY - headY);
        float aboveCenter = float.RadiansToDegrees(MathF.Atan((Canvas.Height - headY - feetY) / 2 / focalLength));
        var towardsHero = Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(new(CameraElevation, 0, 0)));

        var mount = root.AddChild("Camera", HeroStand.Top + new Vector3(0, HeroHeight / 2, 0) - towardsHero * distance);
        mount.LocalEuler = new(CameraElevation + aboveCenter, 0, 0);
        return mount.Add(new Camera { FieldOfView = FieldOfView, Near = 1 });
    }
}
