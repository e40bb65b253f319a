/*
 * State scripts are driven by playing named states on an animator, and the tests then look at the
 * log, the object's activity or the animator's flags. Animate attaches one script instance to
 * every state of a new graph on the shared model.
 */
namespace Evenstep.Tests.Client;

public sealed class AnimationScriptTests : EngineTest
{
    private readonly SceneObject model;

    public AnimationScriptTests() => model = new("model");

    [Fact]
    public void ActionMachineBehaviourNamesKnownStatesButNotTheLeavingOfIdle()
    {
        var animator = Animate(new ActionMachineBehaviour(), "sIdle", "sAtk2", "sAtk4", "sDeath");
        animator.Play("sAtk2");
        animator.Play("sAtk4");
        animator.Play("sDeath");
        // Idle is logged on entering only, Atk2 on entering and on leaving, sAtk4 not at all, and
        // Death on entering.
        AssertLogged("Idle", "Atk2", "Atk2", "Death");
    }

    [Fact]
    public void UiActionMachineBehaviourHidesItsObjectOnLeavingAState()
    {
        var script = new UiActionMachineBehaviour();
        var animator = Animate(script, "Show", "Rest");
        Assert.True(model.Active);
        animator.Play("Rest");
        Assert.False(model.Active);
        // Called directly, since the graph here has no state for Hurt.
        script.ExitState(animator, AnimType.Hurt);
        AssertLogged("ui+Hurt");
    }

    [Fact]
    public void ShakeCompleteDrivesTheAnimatorOfItsObject()
    {
        var animator = Animate(new ActionMachineBehaviour(), "Shake", "Idle");
        var shaker = model.Add<ShakeComplete>();
        shaker.RePlay();
        Assert.Equal((true, false), (animator.GetBool("bShake"), animator.GetBool("bArena")));
        shaker.ArenaPlay();
        shaker.Stop();
        Assert.True(animator.GetBool("bArena") && animator.IsIn("Idle"));
    }

    private Animator Animate(StateScript script, params string[] names)
    {
        // The first name is the state the animator starts in.
        var states = names.Select(name => new AnimationState(new(name, 1)) { Scripts = [script] });
        return model.Add(new Animator { Graph = new([.. states]) });
    }
}
