namespace Evenstep.Engine;

/// <summary>How a movement spends its time.</summary>
public enum Ease
{
    Linear,

    /// <summary>Starts slowly.</summary>
    In,

    /// <summary>Ends slowly.</summary>
    Out,

    /// <summary>Starts and ends slowly.</summary>
    Smooth,

    /// <summary>Goes a little too far and comes back.</summary>
    Overshoot,
}

/// <summary>The curves of <see cref="Ease"/>.</summary>
public static class EaseCurves
{
    private const float Spring = 1.7f;

    /// <summary>The fraction of the way covered after the fraction <paramref name="t"/> of the time.</summary>
    public static float Apply(this Ease ease, float t) =>
        ease switch
        {
            Ease.In => t * t,
            Ease.Out => t * (2 - t),
            Ease.Smooth => t * t * (3 - 2 * t),
            Ease.Overshoot => 1 + (t - 1) * (t - 1) * ((Spring + 1) * (t - 1) + Spring),
            _ => t,
        };
}
