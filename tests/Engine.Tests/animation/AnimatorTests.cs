/*
 * Checks how an animator plays the states of its graph: the poses it gives a part, cross-fades,
 * clip events, transitions and state scripts. Model builds a small object tree around a graph, the
 * loop is advanced by hand, and the results are read from the arm's local pose or from the trace
 * that the helper classes write to.
 */
namespace Evenstep.Tests.Engine;

public sealed class AnimatorTests : EngineTest
{
    /// <summary>
    /// Keys are a time followed by x, y and z. With linear easing the arm rises 4 and turns 80
    /// degrees in one second, so every expected pose is a simple fraction of these.
    /// </summary>
    private readonly AnimationClip swing = new AnimationClip("Swing", 1) { Ease = Ease.Linear }
        .Move("Arm", (0, 0, 0, 0), (1, 0, 4, 0))
        .Turn("Arm", (0, 0, 0, 0), (1, 0, 80, 0));
    private readonly AnimationClip idle = new("Idle", 0.5f, loops: true);

    [Fact]
    public void AClipMovesPartsFromTheirRestPoseAndHandsOn()
    {
        // The graph begins in its first state, and a failed Play leaves it there.
        var (animator, arm) = Model(new(new(idle), new(swing) { Next = "Idle", SpeedParameter = "pace" }));
        Assert.False(animator.Play("Missing"));
        Assert.True(animator.IsIn("Idle"));

        animator.Play("Swing");
        Loop.Advance(0.25f);
        AssertNear(new(1, 1, 0), arm.LocalPosition);
        // Until it is set, the parameter leaves the speed at 1. From here 0.25 s plays 0.5 s of
        // the clip, which reaches 0.75: height 3 and 60 degrees.
        animator.SetFloat("pace", 2);
        Loop.Advance(0.25f);
        AssertNear(new(1, 3, 0), arm.LocalPosition);
        AssertNear(new(0, 60, 0), arm.LocalEuler);

        // This runs past the clip's end. Idle moves no part, so the arm returns to its rest pose.
        Loop.Advance(0.5f);
        Assert.True(animator.IsIn("Idle"));
        AssertNear(new(1, 0, 0), arm.LocalPosition);
    }

    [Fact]
    public void ACrossFadeLeavesTheHeldPoseGradually()
    {
        var (animator, arm) = Model(new(new(swing), new(idle)));
        // Without a next state the ended clip holds its last pose, at height 4. A quarter of the
        // fade then takes it a quarter of the way to rest, to 3.
        Loop.Advance(2);
        animator.CrossFade("Idle", 0.2f);
        Loop.Advance(0.05f);
        AssertNear(new(1, 3, 0), arm.LocalPosition);
    }

    [Fact]
    public void EventsFireOncePerRoundEvenInALongFrame()
    {
        // The events are added out of order but fire by time. One step of 0.25 s covers two rounds
        // and a half: begin at 0.001, 0.101 and 0.201, end at 0.1 and 0.2.
        var clip = new AnimationClip("Step", 0.1f, loops: true)
            .AddEvent(new(0.1f, "end"))
            .AddEvent(new(0.001f, "begin"));
        Model(new(new AnimationState(clip))).Animator.Owner.Add(new Listener(Trace));
        Loop.Step(0.25f);
        Loop.Step(0.01f);
        AssertTrace("begin end begin end begin");
    }

    [Fact]
    public void ParametersDriveTransitionsAndScriptsHearThem()
    {
        StateScript[] scripts = [new Tracer(Trace)];
        var (animator, _) = Model(
            new(new(idle) { Scripts = scripts }, new(swing) { Scripts = scripts })
            {
                Transitions = [new(null, "Swing", "go")],
            }
        );
        // Idle has to be entered before the parameter changes, or its entry would be missing from
        // the trace.
        Loop.Step(Tick);
        // The parameter stays true, yet Swing is entered only once.
        animator.SetBool("go", true);
        Loop.Advance(0.5f);
        AssertTrace("+Base Layer.Idle -Idle +Base Layer.Swing");
    }

    [Fact]
    public void AScriptMayHideItsObjectOnLeavingAState()
    {
        var (animator, _) = Model(new(new(swing) { Next = "Idle", Scripts = [new Hider()] }, new(idle)));
        // The clip ends after 1 s, so the object is hidden while its own animator is changing
        // state.
        Loop.Advance(1.5f);
        Assert.False(animator.Owner.Active);
        animator.Owner.Active = true;
        Assert.True(animator.IsIn("Swing"));
    }

    private static (Animator Animator, SceneObject Arm) Model(AnimationGraph graph)
    {
        // The arm lies two levels down, though clips name only "Arm", and its rest position is not
        // zero, so an offset differs from an absolute position.
        var model = new SceneObject("model");
        return (model.Add(new Animator { Graph = graph }), model.AddChild("Body").AddChild("Arm", Vector3.UnitX));
    }

    private sealed class Listener(List<string> trace) : Component, IAnimationEventReceiver
    {
        public void OnAnimationEvent(AnimationEvent animationEvent) => trace.Add(animationEvent.Name);
    }

    private sealed class Tracer(List<string> trace) : StateScript
    {
        public override void OnEnter(Animator animator, AnimationState state) => trace.Add($"+{state.FullName}");

        public override void OnExit(Animator animator, AnimationState state) => trace.Add($"-{state.Name}");
    }

    private sealed class Hider : StateScript
    {
        public override void OnExit(Animator animator, AnimationState state) => animator.Owner.Active = false;
    }
}
