namespace Evenstep.Engine;

/// <summary>
/// A value that moves over game time. A tween runs from the moment it is made; the default ease is Out.
/// </summary>
public sealed class Tween : Job
{
    private readonly float duration;
    private readonly Action<float>? apply;
    private readonly Tween[] parts = [];
    private Action? begin;
    private Action? completed;
    private Ease ease = Ease.Out;
    private bool usesRealTime;
    private bool isPart;
    private double elapsed;

    private Tween(float duration, Action<float>? apply, params Tween[] parts)
    {
        this.duration = duration;
        this.apply = apply;
        this.parts = parts;
        GameLoop.Current.Tweens.Add(this);
    }

    /// <summary>Calls a function every frame with the eased progress, which ends on exactly 1.</summary>
    public static Tween Over(float seconds, Action<float> apply) => new(seconds, apply);

    /// <summary>Moves a number from what it is when the tween first advances.</summary>
    public static Tween Value(Func<float> get, Action<float> set, float to, float seconds) =>
        Between(get, set, to, seconds, float.Lerp);

    /// <summary>Changes an object's local scale, for as long as the object exists.</summary>
    public static Tween Scale(SceneObject target, Vector3 to, float seconds) =>
        Between(() => target.LocalScale, value => target.LocalScale = value, to, seconds, Vector3.Lerp).BoundTo(target);

    /// <summary>Changes an object's local position, for as long as the object exists.</summary>
    public static Tween Move(SceneObject target, Vector3 to, float seconds) =>
        Between(() => target.LocalPosition, value => target.LocalPosition = value, to, seconds, Vector3.Lerp)
            .BoundTo(target);

    /// <summary>
    /// Takes over tweens that were just made and runs them one after another, losing no time between them.
    /// </summary>
    public static Tween Sequence(params Tween[] parts)
    {
        foreach (Tween part in parts)
            part.isPart = true;
        return new(0, null, parts);
    }

    public Tween Eased(Ease curve)
    {
        ease = curve;
        return this;
    }

    /// <summary>Stops the tween, without completing it, when an object or component is gone.</summary>
    public Tween BoundTo(IMortal owner)
    {
        Owner = owner;
        return this;
    }

    /// <summary>Makes the tween ignore the time scale.</summary>
    public Tween InRealTime()
    {
        usesRealTime = true;
        return this;
    }

    /// <summary>Adds an action for when the tween reaches its end.</summary>
    public Tween OnComplete(Action action)
    {
        completed += action;
        return this;
    }

    /// <inheritdoc/>
    public override void Stop()
    {
        base.Stop();
        foreach (Tween part in parts)
            part.Stop();
    }

    private protected override void Advance()
    {
        if (!isPart)
            Spend(usesRealTime ? Clock.RealFrameTime : Clock.FrameTime);
    }

    private static Tween Between<T>(Func<T> get, Action<T> set, T to, float seconds, Func<T, T, float, T> lerp)
    {
        T from = to;
        return new(seconds, progress => set(lerp(from, to, progress))) { begin = () => from = get() };
    }

    /// <summary>Advances by some seconds and returns those that were not needed.</summary>
    private double Spend(double seconds)
    {
        foreach (Tween part in parts)
        {
            if (!part.IsDone)
                seconds = part.Spend(seconds);
            if (!part.IsDone || IsDone)
                return 0;
        }

        begin?.Invoke();
        begin = null;
        elapsed += seconds;
        bool isOver = elapsed + Clock.Tolerance >= duration;
        apply?.Invoke(isOver ? 1 : ease.Apply((float)(elapsed / duration)));
        if (!isOver)
            return 0;
        Stop();
        completed?.Invoke();
        return Math.Max(0, elapsed - duration);
    }
}
