namespace Evenstep.Hotcode;

/// <summary>
/// How things on the screen move. It is all in real time, so a battle that catches up does not hurry it.
/// </summary>
internal static class Motion
{
    private const float PopSeconds = 0.26f;
    private const float SlideSeconds = 0.35f;

    /// <summary>The share of the way that something covers in this frame as it closes in on a goal at a rate.</summary>
    public static float Share(float rate) => 1 - MathF.Exp(-rate * Clock.RealFrameTime);

    public static float Follow(float value, float goal, float rate) => float.Lerp(value, goal, Share(rate));

    /// <summary>This frame's step towards a goal, at a steady speed per second.</summary>
    public static float Step(float value, float goal, float speed) =>
        value + Math.Clamp(goal - value, -speed * Clock.RealFrameTime, speed * Clock.RealFrameTime);

    /// <summary>Fades a widget in or out a little. Call it every frame.</summary>
    public static void Fade(this Widget widget, bool isShown) =>
        widget.Opacity = Step(widget.Opacity, isShown ? 1 : 0, 6);

    public static void PopIn(this Widget widget, float fromScale = 0.88f) =>
        widget.Animate(PopSeconds, Ease.Overshoot, t =>
            (widget.Scale, widget.Opacity) = (float.Lerp(fromScale, 1, t), Math.Min(1, t))
        );

    /// <summary>Brings a widget in from some way off its place.</summary>
    public static void SlideIn(this Widget widget, float x, float y) =>
        widget.Animate(SlideSeconds, Ease.Out, t =>
            (widget.Owner.LocalPosition, widget.Opacity) = (new Vector3(x, y, 0) * (1 - t), t)
        );

    /// <summary>Fades a widget in, leaves it for a while, then fades it out and destroys it.</summary>
    public static void ShowFor(this Widget widget, float seconds) =>
        widget
            .Animate(seconds, Ease.Linear, t => widget.Opacity = Math.Min(1, Math.Min(t, 1 - t) * seconds / PopSeconds))
            .OnComplete(widget.Owner.Destroy);

    /// <summary>Starts a tween that lives no longer than the widget, and shows its beginning at once.</summary>
    public static Tween Animate(this Widget widget, float seconds, Ease ease, Action<float> apply)
    {
        apply(0);
        return Tween.Over(seconds, apply).Eased(ease).InRealTime().BoundTo(widget);
    }
}
