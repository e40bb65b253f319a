namespace Evenstep.Engine;

/// <summary>
/// The states of an animator, shared by all who play them. The first state is where an animator begins.
/// </summary>
public sealed class AnimationGraph(params AnimationState[] states)
{
    public IReadOnlyList<AnimationState> States { get; } = states;

    /// <summary>Tried in order, once a frame.</summary>
    public IReadOnlyList<AnimationTransition> Transitions { get; init; } = [];

    public AnimationState? Find(string name)
    {
        foreach (AnimationState state in states)
        {
            if (state.Name == name)
                return state;
        }
        return null;
    }
}

/// <summary>A clip under the name by which it is played.</summary>
public sealed record AnimationState(string Name, AnimationClip Clip)
{
    /// <summary>The name of the graph's only layer.</summary>
    public const string LayerName = "Base Layer";

    /// <summary>A state named after its clip.</summary>
    public AnimationState(AnimationClip clip)
        : this(clip.Name, clip) { }

    /// <summary>The layer's name, a dot and the state's name.</summary>
    public string FullName => $"{LayerName}.{Name}";

    /// <summary>The state that follows a clip that does not loop. Without one, the last pose is held.</summary>
    public string? Next { get; init; }

    /// <summary>A float parameter that, once set, multiplies the speed.</summary>
    public string? SpeedParameter { get; init; }

    public IReadOnlyList<StateScript> Scripts { get; init; } = [];
}

/// <summary>Goes from one state (any other, when null) to another while a bool parameter has a value.</summary>
public sealed record AnimationTransition(string? From, string To, string Parameter, bool When = true);

/// <summary>
/// Hears an animator enter and leave a state. One instance serves every animator that shares the graph.
/// </summary>
public abstract class StateScript
{
    public virtual void OnEnter(Animator animator, AnimationState state) { }

    public virtual void OnExit(Animator animator, AnimationState state) { }
}
