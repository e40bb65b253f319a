using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Evenstep.Engine;

/// <summary>
/// A behaviour or a piece of data on a scene object. <see cref="GameLoop"/> gives the order of the callbacks; an error
/// in one is logged and the loop goes on.
/// </summary>
/// <remarks>
/// Every class derived from it keeps, in trimmed code, what copies, bundles and the scheduler look up by reflection.
/// </remarks>
[DynamicallyAccessedMembers(Reflected)]
public abstract class Component : IMortal
{
    /// <summary>What a construction by type needs of a component class.</summary>
    internal const DynamicallyAccessedMemberTypes Constructors =
        DynamicallyAccessedMemberTypes.PublicParameterlessConstructor
        | DynamicallyAccessedMemberTypes.NonPublicConstructors;

    /// <summary>
    /// What a component's copy and the scheduler need of the class of a component that exists. Trimmed code keeps it
    /// only of classes whose instances are made: <see cref="Constructors"/> guards those made by type.
    /// </summary>
    internal const DynamicallyAccessedMemberTypes Reflected =
        Constructors | Setting.Members | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private SceneObject? owner;
    private bool enabled = true;
    private bool created;

    /// <summary>The object that carries this component.</summary>
    public SceneObject Owner => owner ?? throw new InvalidOperationException("The component is on no object yet.");

    /// <summary>The component's own switch. See <see cref="IsRunning"/> for its effect.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            enabled = value;
            Refresh();
        }
    }

    /// <summary>Enabled and on a live object: only then does it get the repeated callbacks.</summary>
    public bool IsRunning { get; private set; }

    /// <inheritdoc/>
    public bool IsGone { get; private set; }

    internal bool HasStarted { get; set; }

    /// <summary>Removes this component alone, at the end of the frame.</summary>
    public void Destroy() => GameLoop.Current.Stage.DestroyLater(this);

    /// <summary>
    /// Runs a routine up to its first wait, and on from there until it ends or this component is gone.
    /// </summary>
    public Routine StartRoutine(IEnumerator steps) => Routine.Start(steps, this);

    /// <summary>
    /// Calls an action after some game time, even if the object is then inactive, unless this component is gone.
    /// </summary>
    public Routine After(float seconds, Action action) => Routine.After(seconds, action, this);

    /// <summary>Once, when the object is first live, even if this component is disabled.</summary>
    protected virtual void OnCreate() { }

    /// <summary>Whenever the component begins to run.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Once, before the first of the repeated callbacks.</summary>
    protected virtual void OnStart() { }

    /// <summary>For every <see cref="Clock.FixedStep"/> of game time.</summary>
    protected virtual void OnFixedStep() { }

    protected virtual void OnFrame() { }

    /// <summary>Every frame, when all else has moved.</summary>
    protected virtual void OnAfterFrame() { }

    /// <summary>Every frame, to declare buttons and labels that last for that frame.</summary>
    protected virtual void OnImmediateUi(ImmediateUi ui) { }

    /// <summary>Whenever the component stops running, also just before it is destroyed.</summary>
    protected virtual void OnDisable() { }

    /// <summary>Once, at destruction, if <see cref="OnCreate"/> ran.</summary>
    protected virtual void OnDestroy() { }

    private protected virtual void OnAnimate() { }

    internal void AttachTo(SceneObject newOwner)
    {
        if (owner != null)
            throw new InvalidOperationException($"The component is on \"{owner}\" already.");
        owner = newOwner;
        IsGone = newOwner.IsGone;
    }

    /// <summary>Gives whichever of the create, enable and disable callbacks are due.</summary>
    internal void Refresh()
    {
        if (!created && !IsGone && owner is { IsLive: true })
        {
            created = true;
            GameLoop.Current.Scheduler.Add(this);
            Call(Callback.Create);
        }

        bool shouldRun = created && enabled && !IsGone && Owner.IsLive;
        if (shouldRun == IsRunning)
            return;
        IsRunning = shouldRun;
        if (shouldRun && !HasStarted)
            GameLoop.Current.Scheduler.StartSoon(this);
        Call(shouldRun ? Callback.Enable : Callback.Disable);
    }

    internal void DestroyNow()
    {
        if (IsGone)
            return;
        IsGone = true;
        Refresh();
        if (created)
        {
            Call(Callback.Destroy);
            GameLoop.Current.Scheduler.NoteRemoval();
        }
        owner?.Remove(this);
    }

    internal void Call(Callback callback)
    {
        try
        {
            Dispatch(callback);
        }
        catch (Exception error)
        {
            EngineLog.Unhandled(error);
        }
    }

    private void Dispatch(Callback callback)
    {
        switch (callback)
        {
            case Callback.FixedStep:
                OnFixedStep();
                break;
            case Callback.Frame:
                OnFrame();
                break;
            case Callback.Animate:
                OnAnimate();
                break;
            case Callback.AfterFrame:
                OnAfterFrame();
                break;
            case Callback.ImmediateUi:
                OnImmediateUi(GameLoop.Current.ImmediateUi);
                break;
            case Callback.Create:
                OnCreate();
                break;
            case Callback.Enable:
                OnEnable();
                break;
            case Callback.Start:
                OnStart();
                break;
            case Callback.Disable:
                OnDisable();
                break;
            case Callback.Destroy:
                OnDestroy();
                break;
        }
    }
}
