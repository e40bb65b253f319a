/*
 * Sets up what the display tests share: a world with tables, an engine loop, and static display
 * callbacks replaced by ones that write each call down as a line of text. A derived test makes an
 * actor with Hero or NewActor, advances the battle side with Tick and the engine side with Loop,
 * then reads the scene or TakeCalls. Because the callbacks are static, Dispose has to take them
 * away again before the next test.
 */
using System.Numerics;
using Evenstep.Battles;
using Evenstep.Engine;
using Evenstep.Tables;
using Game.AIBehaviorTree;
using GameD;
using static System.FormattableString;

namespace Evenstep.Tests.Battles;

/// <summary>A scene with its ground at height 1, a model template, and callbacks that note their calls.</summary>
public abstract class DisplayTest : WorldTest
{
    protected const int StunBuff = 3;

    private static readonly string[] States = ["Idle_C", "Atk1", "Dead", "sWalk", "Hit"];

    private readonly List<string> calls = [];

    protected DisplayTest()
    {
        EngineLog.Written += (_, line) => Logged.Add(line);
        Ground = new SceneObject("ground") { Layer = "dimian" };
        // The box is 2 high and centred on an object at the origin, so its top lies at height 1.
        Ground.Add(new BoxCollider { Size = new Vector3(200, 2, 200) });

        // The scale doubles the points' offsets too: the head point, 1 up in the template, is 2
        // above the feet in the world, and the centre point is 0.5 above them.
        Template.LocalScale = new Vector3(2);
        Template.AddChild("H_Point", Vector3.UnitY);
        Template.AddChild("C_Point", Vector3.UnitY / 4);
        Template.AddChild("F_Point");
        // Called after the points are added, because it looks them up by name among the children.
        Template.Add<EffctPos>().InitPos();
        Template.Add(
            new Animator { Graph = new([.. States.Select(name => new AnimationState(new AnimationClip(name, 1)))]) }
        );

        World.With(Sample.ActorRow());
        World.With(Sample.StateBuff(StunBuff, EnumBufRunState.Xuanyun, seconds: 0.06f));
        // The first word of each noted line tells the kind of call or the effect's name, and tests
        // pick calls out by it.
        ActorMgrDisplay.InitCall(
            _ => Template,
            null,
            null,
            (name, position) =>
            {
                calls.Add($"{name} {Text(position)}");
                return new SceneObject(name) { Position = position };
            },
            skill => calls.Add($"trigger {skill}"),
            (text, position) => calls.Add($"text {text} {Text(position)}"),
            (text, position, size) => calls.Add($"text {text} {Text(position)} size {size}"),
            (kind, text, position, size) =>
                calls.Add(Invariant($"damage {text} {Text(position)} kind {kind} size {size}")),
            (_, count) => calls.Add($"combo {count}")
        );
        PlayEffectX.m_CallShowEffecrt = (name, _, _, seconds) => calls.Add(Invariant($"{name} for {seconds}"));
    }

    protected GameLoop Loop { get; } = new();
    protected SceneObject Ground { get; }
    protected SceneObject Template { get; } = SceneObject.CreateTemplate("model");

    /// <summary>The engine's log, which a test must leave empty.</summary>
    protected List<string> Logged { get; } = [];

    public override void Dispose()
    {
        ActorMgrDisplay.InitCall(null, null, null, null, null, null, null, null, null);
        PlayEffectX.m_CallShowEffecrt = null;
        Loop.Dispose();
        base.Dispose();
        // Comes last so that the clean-up is done even when this fails, and so that lines logged
        // during the clean-up count as well.
        Assert.Empty(Logged);
    }

    /// <summary>A vector as "x,y,z", rounded to hundredths.</summary>
    protected static string Text(Vector3 v) =>
        string.Join(',', new[] { v.X, v.Y, v.Z }.Select(part => Invariant($"{Math.Round(part, 2) + 0.0}")));

    /// <summary>The callbacks made since the last look.</summary>
    protected string[] TakeCalls()
    {
        // A copy is needed, since the list itself is emptied for the next look.
        string[] taken = [.. calls];
        calls.Clear();
        return taken;
    }

    /// <summary>An actor at (3, 0, 4), not yet set up. A hero's feet will be at height 1 and its head at 3.</summary>
    protected Actor NewActor() => new() { Battle = World.Arena(), Transform = new Vector3(3, 0, 4).ToFloat3() };

    protected Actor Hero(CfgActor? row = null)
    {
        Actor hero = NewActor();
        var player = Sample.Player() with { m_cfgActor = row ?? Sample.ActorRow() };
        hero.Init(ref player);
        return hero;
    }

    /// <summary>
    /// Runs the actor's fixed update without stepping the engine loop, so animation time stands
    /// still unless the test also moves Loop.
    /// </summary>
    protected static void Tick(Actor actor, int ticks = 1)
    {
        for (int i = 0; i < ticks; i++)
            actor.OnFixedUpdate(BattleBase.TitckTime);
    }
}
