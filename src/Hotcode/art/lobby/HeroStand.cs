/*
 * Builds the two parts of the lobby's stand and hands each back as a component that LobbyStage
 * keeps and drives. The dais mesh and the animation graph are static, so each call of AddTo shares
 * them. The hero is placed at Top under the stand's own object, and so shakes along with it.
 */
using Evenstep.Client;
using static Evenstep.Hotcode.Paints;

namespace Evenstep.Hotcode;

/// <summary>The round dais of the lobby, which shakes when a hero takes the stand.</summary>
internal static class HeroStand
{
    public const string ShakeParameter = "bShake";

    public static readonly Vector3 Top = new(0, 0.42f, 0);

    /// <summary>
    /// The royal plate ends at Top, 0.02 above the gold rim, so a change to Top moves both the
    /// plate and the hero's feet. The studs sit at 1.05, the radius of the bone drum, and so are
    /// half sunk in it.
    /// </summary>
    private static readonly Mesh Dais = new MeshBuilder()
        .Cylinder(default, new(0, 0.16f, 0), 1.3f, Stone.Lighter(0.25f), 12, endRadius: 1.24f)
        .Cylinder(default, new(0, 0.34f, 0), 1.05f, Bone, 12)
        .Cylinder(new(0, 0.32f, 0), new(0, 0.4f, 0), 1.12f, Gold, 12)
        .Cylinder(new(0, 0.32f, 0), Top, 0.98f, Royal, 12)
        .Around(12, stud => stud.Sphere(new(0, 0.24f, 1.05f), 0.06f, Azure, 4))
        .Build();

    /// <summary>
    /// The shake begins and ends at zero turn, so that its rounds of 0.12 seconds join without a
    /// jump.
    /// </summary>
    private static readonly AnimationGraph Shaking = new(
        new(new AnimationClip("Idle", 1, loops: true)),
        new(
            new AnimationClip("Shake", 0.12f, loops: true).Turn(
                "",
                (0, 0, 0, 0),
                (0.03f, 0, 0, 1.5f),
                (0.09f, 0, 0, -1.5f),
                (0.12f, 0, 0, 0)
            )
        )
    )
    {
        Transitions = [new("Idle", "Shake", ShakeParameter)],
    };

    public static ShakeComplete AddTo(SceneObject parent)
    {
        SceneObject stand = parent.AddChild("Stand");
        stand.Add(new MeshView { Mesh = Dais });
        stand.Add(new Animator { Graph = Shaking });
        return stand.Add<ShakeComplete>();
    }

    /// <summary>Twinkles that rise round the hero.</summary>
    public static QualityEffect AddSparkles(SceneObject parent)
    {
        SceneObject source = parent.AddChild("Sparkles", Top);
        ParticleEmitter twinkles = source.Add(
            new ParticleEmitter
            {
                Loops = true,
                Rate = 7,
                Shape = EmitterShape.Ring,
                Radius = 1,
                Speed = (0, 0.1f),
                Gravity = -0.9f,
                Lifetime = (1.2f, 2),
                Size = (0.1f, 0.22f),
                Look = ParticleLook.Star,
                EndColor = Rgba.White,
                Additive = false,
            }
        );
        // The emitter is handed over here because LobbyStage sets the quality anew for each hero.
        return source.Add(new QualityEffect { particleSystem = twinkles });
    }
}
