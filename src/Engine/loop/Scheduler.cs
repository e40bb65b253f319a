using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Evenstep.Engine;

/// <summary>The callbacks of a component. The repeated ones come first, in their order within a frame.</summary>
internal enum Callback
{
    FixedStep,
    Frame,
    Animate,
    AfterFrame,
    ImmediateUi,
    Create,
    Enable,
    Start,
    Disable,
    Destroy,
}

/// <summary>
/// Calls components in the order of their creation. One that overrides no callback costs nothing per frame.
/// </summary>
internal sealed class Scheduler
{
    private const int RepeatedCount = (int)Callback.Create;

    private readonly List<Component>[] listeners =
    [
        .. Enumerable.Range(0, RepeatedCount).Select(_ => new List<Component>()),
    ];
    private readonly Dictionary<Type, Callback[]> overridden = [];
    private readonly Queue<Component> unstarted = new();
    private bool hasRemovals;

    public void Add(Component component)
    {
        Type type = component.GetType();
        if (!overridden.TryGetValue(type, out Callback[]? callbacks))
            overridden[type] = callbacks = OverriddenBy(type);
        foreach (Callback callback in callbacks)
            listeners[(int)callback].Add(component);
    }

    public void StartSoon(Component component) => unstarted.Enqueue(component);

    public void NoteRemoval() => hasRemovals = true;

    /// <summary>
    /// Starts the new components, then gives one callback to all. Those made meanwhile join the next round.
    /// </summary>
    public void Run(Callback callback)
    {
        StartNewcomers();
        List<Component> list = listeners[(int)callback];
        for (int i = 0, count = list.Count; i < count; i++)
        {
            if (list[i] is { IsRunning: true, HasStarted: true } component)
                component.Call(callback);
        }
    }

    /// <summary>Forgets destroyed components. Never called within a round, so that no index moves under one.</summary>
    public void Compact()
    {
        if (!hasRemovals)
            return;
        hasRemovals = false;
        foreach (List<Component> list in listeners)
            list.RemoveAll(component => component.IsGone);
    }

    private void StartNewcomers()
    {
        while (unstarted.TryDequeue(out Component? component))
        {
            if (!component.IsRunning || component.HasStarted)
                continue;
            component.HasStarted = true;
            component.Call(Callback.Start);
        }
    }

    private static Callback[] OverriddenBy(
        [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type
    )
    {
        MethodInfo[] methods = type.GetMethods(BindingFlags.Instance | BindingFlags.NonPublic);
        return
        [
            .. Enum.GetValues<Callback>()
                .Take(RepeatedCount)
                .Where(callback =>
                    methods.Any(method => method.Name == $"On{callback}" && method.DeclaringType != typeof(Component))
                ),
        ];
    }
}
