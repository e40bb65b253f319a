using System.Runtime.InteropServices;

namespace Evenstep.Engine;

/// <summary>A kind of component whose running members can be listed without walking the scene.</summary>
public abstract class Listed<T> : Component
    where T : Listed<T>
{
    private static readonly List<T> running = [];

    /// <summary>In the order in which they began to run. Enabling or disabling one outdates the span.</summary>
    public static ReadOnlySpan<T> Running => CollectionsMarshal.AsSpan(running);

    protected override void OnEnable() => running.Add((T)this);

    protected override void OnDisable() => running.Remove((T)this);
}
