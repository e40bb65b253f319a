namespace Evenstep.Engine;

/// <summary>
/// The pointer, in canvas coordinates, and the keys. A host or a test reports what happens; the game sees it in the
/// next frame. A frame takes one change of the pointer's button, so that no quick click is lost.
/// </summary>
public static class Input
{
    private static readonly Vector2 Outside = new(-1);
    private static readonly Queue<(Vector2 Position, bool Down)> pointerChanges = new();
    private static readonly Queue<(Key Key, bool Down)> keyChanges = new();
    private static readonly HashSet<Key> heldKeys = [];
    private static readonly List<Key> pressedKeys = [];
    private static Vector2 reportedPosition = Outside;
    private static UiInput ui = new();

    public static Vector2 PointerPosition { get; private set; } = Outside;

    public static bool PointerHeld { get; private set; }

    /// <summary>The primary button went down in this frame.</summary>
    public static bool PointerPressed { get; private set; }

    /// <summary>The primary button came up in this frame.</summary>
    public static bool PointerReleased { get; private set; }

    /// <summary>A widget takes the pointer, or took the press that is still held: the world should ignore it.</summary>
    public static bool PointerOverUi => ui.HasPointer;

    /// <summary>Where the held or just released button went down.</summary>
    internal static Vector2 PressPosition { get; private set; }

    public static bool IsHeld(Key key) => heldKeys.Contains(key);

    public static void ReportPointer(Vector2 position) => reportedPosition = position;

    /// <summary>Reports the primary button at the position reported last.</summary>
    public static void ReportPointerButton(bool down) => pointerChanges.Enqueue((reportedPosition, down));

    public static void ReportKey(Key key, bool down) => keyChanges.Enqueue((key, down));

    /// <summary>Reports a press and a release at a point, which take two frames.</summary>
    public static void ReportClick(Vector2 position)
    {
        ReportPointer(position);
        ReportPointerButton(true);
        ReportPointerButton(false);
    }

    /// <summary>Reports a press and a release of a key, which take one frame.</summary>
    public static void ReportKeystroke(Key key)
    {
        ReportKey(key, true);
        ReportKey(key, false);
    }

    internal static void BeginFrame(ImmediateUi immediate)
    {
        bool wasHeld = PointerHeld;
        (PointerPosition, PointerHeld) = pointerChanges.TryDequeue(out var change)
            ? change
            : (reportedPosition, wasHeld);
        PointerPressed = PointerHeld && !wasHeld;
        PointerReleased = wasHeld && !PointerHeld;
        if (PointerPressed)
            PressPosition = PointerPosition;

        pressedKeys.Clear();
        while (keyChanges.TryDequeue(out var stroke))
        {
            if (!stroke.Down)
                heldKeys.Remove(stroke.Key);
            else if (stroke.Key != Key.None && heldKeys.Add(stroke.Key))
                pressedKeys.Add(stroke.Key);
        }
        ui.Dispatch(immediate, pressedKeys);
    }

    internal static void Reset()
    {
        pointerChanges.Clear();
        keyChanges.Clear();
        heldKeys.Clear();
        pressedKeys.Clear();
        PointerPosition = reportedPosition = Outside;
        PointerHeld = PointerPressed = PointerReleased = false;
        ui = new();
    }
}
