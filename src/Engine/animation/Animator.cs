namespace Evenstep.Engine;

/// <summary>
/// Plays the states of a graph on the parts under its object. Their placement at its first frame is the rest pose.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>The seconds over which the pose follows a change of state, unless a cross-fade gives its own.</summary>
    private const float UsualBlendTime = 0.08f;

    private readonly Dictionary<string, float> parameters = [];
    private Rig? rig;
    private float blendTime;
    private float blendElapsed;
    private int nextEvent;

    /// <summary>
    /// Counts changes of state, to notice one that a script or a receiver makes in the middle of another.
    /// </summary>
    private int changes;

    public AnimationGraph Graph { get; init; } = new();

    /// <summary>The state being played, or faded to. Enabling the animator begins the graph's first state.</summary>
    public AnimationState? State { get; private set; }

    /// <summary>Seconds into the state's clip.</summary>
    public float Time { get; private set; }

    public bool IsIn(string state) => State?.Name == state;

    /// <summary>Plays a state from its beginning; false, and no change, when the graph has none of that name.</summary>
    public bool Play(string state) => Enter(Graph.Find(state), UsualBlendTime);

    /// <summary>
    /// Like <see cref="Play"/>, blending over a fraction of the length of the clip that is left behind.
    /// </summary>
    public bool CrossFade(string state, float fraction) =>
        Enter(Graph.Find(state), fraction * (State?.Clip.Length ?? 0));

    public void SetFloat(string name, float value) => parameters[name] = value;

    public float GetFloat(string name) => parameters.GetValueOrDefault(name);

    public void SetBool(string name, bool value) => parameters[name] = value ? 1 : 0;

    public bool GetBool(string name) => GetFloat(name) != 0;

    protected override void OnEnable()
    {
        if (State == null && Graph.States.Count > 0)
            Enter(Graph.States[0], 0);
    }

    protected override void OnDisable()
    {
        State = null;
        changes++;
    }

    private protected override void OnAnimate()
    {
        rig ??= new Rig(Owner, Graph);
        FollowTransitions();
        if (State is { } playing)
            AdvanceClip(playing);
        if (State == null)
            return;
        blendElapsed += Clock.FrameTime;
        rig.Apply(State.Clip, Time, blendElapsed < blendTime ? blendElapsed / blendTime : 1);
    }

    private bool Enter(AnimationState? state, float seconds)
    {
        if (state == null)
            return false;
        int change = ++changes;
        AnimationState? left = State;
        State = null;
        if (left != null)
            RunScripts(left, static (script, animator, left) => script.OnExit(animator, left));
        if (change != changes)
            return true;

        (State, Time, nextEvent, blendTime, blendElapsed) = (state, 0, 0, seconds, 0);
        rig?.HoldPose();
        RunScripts(state, static (script, animator, state) => script.OnEnter(animator, state));
        return true;
    }

    private void RunScripts(AnimationState state, Action<StateScript, Animator, AnimationState> call)
    {
        for (int i = 0; i < state.Scripts.Count; i++)
        {
            var hearing = (Call: call, Script: state.Scripts[i], Animator: this, State: state);
            EngineLog.Guard(hearing, static it => it.Call(it.Script, it.Animator, it.State));
        }
    }

    private void FollowTransitions()
    {
        for (int i = 0; i < Graph.Transitions.Count; i++)
        {
            var (from, to, parameter, when) = Graph.Transitions[i];
            bool applies = from == null ? !IsIn(to) : IsIn(from);
            if (applies && GetBool(parameter) == when && Play(to))
                return;
        }
    }

    private void AdvanceClip(AnimationState state)
    {
        AnimationClip clip = state.Clip;
        float factor = state.SpeedParameter is { } name ? parameters.GetValueOrDefault(name, 1) : 1;
        Time += Math.Max(0, Clock.FrameTime * factor);
        while (SendDueEvents(clip) && Time + Clock.Tolerance >= clip.Length)
        {
            if (!clip.Loops)
            {
                Time = clip.Length;
                if (state.Next != null)
                    Play(state.Next);
                return;
            }
            Time = Math.Max(0, Time - clip.Length);
            nextEvent = 0;
        }
    }

    /// <summary>False when a receiver has changed the state.</summary>
    private bool SendDueEvents(AnimationClip clip)
    {
        int change = changes;
        while (
            change == changes && nextEvent < clip.Events.Count && clip.Events[nextEvent].Time <= Time + Clock.Tolerance
        )
        {
            AnimationEvent item = clip.Events[nextEvent++];
            for (int i = 0; i < Owner.Components.Count; i++)
            {
                if (Owner.Components[i] is IAnimationEventReceiver receiver)
                    EngineLog.Guard((receiver, item), static it => it.receiver.OnAnimationEvent(it.item));
            }
        }
        return change == changes;
    }
}
