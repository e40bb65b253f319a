/*
 * Checks the order in which the loop calls components and what happens to objects when they are
 * switched off, destroyed or left behind by a scene. Probes write each callback to the shared
 * trace, and a probe's Reaction runs an action inside one of them, which is how changes in the
 * middle of a frame are made. AssertTrace also empties the trace, so each assertion lists only
 * what came after the one before.
 */
namespace Evenstep.Tests.Engine;

public sealed class LifecycleTests : EngineTest
{
    [Fact]
    public void CallbacksComeByPhaseThenByCreation()
    {
        var a = AddProbe("a");
        AddProbe("b");
        AssertTrace("a.create a.enable b.create b.enable");

        // Two ticks hold two fixed steps, and both full rounds come before the single frame round.
        Loop.Step(2 * Tick);
        AssertTrace("a.start b.start a.fixed b.fixed a.fixed b.fixed a.frame b.frame a.after b.after");

        a.Enabled = false;
        Loop.Step(0);
        // Being enabled again does not bring a second start.
        a.Enabled = true;
        Loop.Step(0);
        AssertTrace("a.disable b.frame b.after a.enable a.frame b.frame a.after b.after");
    }

    [Fact]
    public void ActivationFollowsTheHierarchy()
    {
        // Creation waits until the object is first active in its hierarchy. "off" never gets
        // there, as its own branch stays inactive.
        var parent = new SceneObject("parent") { Active = false };
        var child = AddProbe("child", parent);
        AddProbe("off", new SceneObject("branch", parent) { Active = false });
        Loop.Step(Tick);
        AssertTrace("");

        parent.Active = true;
        // No frame passes in between, so the child is enabled and disabled without being started.
        parent.Active = false;
        // At the root the child no longer depends on its parent: it is enabled at once and
        // survives the parent's destruction.
        child.Owner.SetParent(null);
        parent.Destroy();
        Loop.Step(0);
        AssertTrace("child.create child.enable child.disable child.enable child.start child.frame child.after");
    }

    [Fact]
    public void DestructionInMidFrameWaitsForItsEnd()
    {
        var a = AddProbe("a");
        var b = AddProbe("b");
        var child = AddProbe("c", b.Owner);
        Loop.Step(0);
        Trace.Clear();

        // The first destroys b in the middle of a frame, the second destroys it again while it is
        // going, and the third adds a to the destruction already under way. Still, b and c finish
        // their frame, each callback comes once, and a goes before another frame begins.
        a.Reaction = ("frame", b.Owner.Destroy);
        b.Reaction = ("disable", b.Owner.Destroy);
        child.Reaction = ("destroy", a.Destroy);
        Loop.Step(0);
        Loop.Step(0);

        AssertTrace(
            "a.frame b.frame c.frame a.after b.after c.after "
                + "b.disable b.destroy c.disable c.destroy a.disable a.destroy"
        );
        Assert.False(child.Exists() || child.Owner.Exists() || a.Exists());
        // Only a's component was destroyed, so its object remains, empty.
        Assert.Empty(Assert.Single(Scenes.Roots).Components);
    }

    [Fact]
    public void WhatACallbackMakesStartsBeforeItsFirstRound()
    {
        var a = AddProbe("a");
        // The new probe misses the frame round it was made in but is started in time for the after
        // round.
        a.Reaction = ("frame", () => AddProbe("b"));
        Trace.Clear();
        Loop.Step(0);
        AssertTrace("a.start a.frame b.create b.enable b.start a.after b.after");
    }

    [Fact]
    public void AnErrorIsReportedAndTheLoopGoesOn()
    {
        var reported = new List<Exception>();
        EngineLog.UnhandledError += reported.Add;
        // The error costs a only the rest of that callback; its after round still comes.
        AddProbe("a").Reaction = ("frame", () => throw new InvalidOperationException("boom"));
        AddProbe("b");
        Trace.Clear();
        Loop.Step(0);
        AssertTrace("a.start b.start a.frame b.frame a.after b.after");
        AssertLogged("boom");
        Assert.Single(reported);
    }

    [Fact]
    public void ScenesLoadInTurnAndSpareKeptObjects()
    {
        Scenes.Register("Empty", () => AddProbe("e"));
        Scenes.Register("Lobby", () => AddProbe("l"));
        var old = new SceneObject("old");
        _ = new SceneObject("kept") { KeepAcrossScenes = true };
        Atmosphere.Fog = Atmosphere.Fog with { Enabled = true };
        App.MayRest = true;

        // Loading is only asked for here and happens in the next step. Both scenes are opened in
        // turn, so Empty is built and taken down before Lobby.
        Scenes.Load("Empty");
        Scenes.Load("Lobby");
        Assert.True(old.Exists());
        Loop.Step(0);

        AssertTrace("e.create e.enable e.disable e.destroy l.create l.enable");
        Assert.Equal(["kept", "l"], Scenes.Roots.Select(root => root.Name));
        Assert.Equal("Lobby", Scenes.Current);
        // A new scene begins with the default fog and without leave to rest.
        Assert.False(Atmosphere.Fog.Enabled);
        Assert.False(App.MayRest);
        // An unknown name fails at the call, not in the next step.
        Assert.Throws<ArgumentException>(() => Scenes.Load("Nowhere"));
    }

    [Fact]
    public void ANewLoopStartsAfresh()
    {
        // Kept objects outlast scenes but not their loop.
        AddProbe("a").Owner.KeepAcrossScenes = true;
        Clock.TimeScale = 4;
        App.Quit();
        App.MayRest = true;
        using var next = new GameLoop();
        AssertTrace("a.create a.enable a.disable a.destroy");
        Assert.Equal((1, false, false), (Clock.TimeScale, App.QuitRequested, App.MayRest));
        // Starting the next loop has ended the old one.
        Assert.Throws<ObjectDisposedException>(() => Loop.Step(0));
    }

    [Fact]
    public void AFrameOfASettledSceneAllocatesNothing()
    {
        var clip = new AnimationClip("sway", 1, loops: true).Turn("", (0, 0, 0, 0), (1, 0, 90, 0));
        var canvas = Canvas.Create("ui");
        for (int i = 0; i < 100; i++)
        {
            var item = new SceneObject("item");
            // The routine, like the tween of 100 s below, lasts longer than the 4 s that the test
            // runs, so nothing ends while allocations are counted.
            item.Add<Probe>().StartRoutine(Enumerable.Repeat<object?>(null, 1000).GetEnumerator());
            item.Add(new Animator { Graph = new(new AnimationState(clip)) });
            item.Add(
                new ParticleEmitter
                {
                    Rate = 10,
                    Loops = true,
                    Lifetime = (0.25f, 0.25f),
                }
            );
            Tween.Scale(item, Vector3.Zero, 100);
            canvas.Add(new Button { Size = new(50) });
        }
        // Starting up may allocate; these two seconds get it over with before the count.
        Loop.Advance(2);

        Assert.Equal(0, Allocations.On(() => Loop.Advance(2)));
    }
}
