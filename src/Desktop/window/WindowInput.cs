using Raylib_cs;

namespace Evenstep.Desktop;

/// <summary>Reports the window's pointer and keys to the engine.</summary>
internal sealed class WindowInput
{
    private readonly List<KeyboardKey> heldKeys = [];
    private bool isPointerDown;
    private bool isTouched;

    // Raylib keeps only a button's last state, so it misses a click that begins and ends within one frame.
    private readonly Queue<(Vector2 Position, bool Down)> buttonChanges = OperatingSystem.IsLinux()
        ? X11.WatchPrimaryButton()
        : [];

    /// <summary>Reports what has happened since the last call, and says whether the player has done anything.</summary>
    /// <returns>
    /// Whether the pointer moved or a key or button went down, came up or is held, or the window changed its size.
    /// </returns>
    public bool Poll()
    {
        Raylib.PollInputEvents();
        isTouched = Raylib.IsWindowResized();
        PollPointer();
        PollKeys();
        return isTouched || isPointerDown || heldKeys.Count > 0;
    }

    private static Key ToKey(KeyboardKey key) =>
        key switch
        {
            KeyboardKey.Escape => Key.Escape,
            KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
            KeyboardKey.Tab => Key.Tab,
            KeyboardKey.Backspace => Key.Backspace,
            KeyboardKey.Left => Key.Left,
            KeyboardKey.Right => Key.Right,
            KeyboardKey.Up => Key.Up,
            KeyboardKey.Down => Key.Down,
            KeyboardKey.Space => Key.Space,
            >= KeyboardKey.Zero and <= KeyboardKey.Nine => Key.Digit0 + (key - KeyboardKey.Zero),
            >= KeyboardKey.Kp0 and <= KeyboardKey.Kp9 => Key.Digit0 + (key - KeyboardKey.Kp0),
            >= KeyboardKey.A and <= KeyboardKey.Z => Key.A + (key - KeyboardKey.A),
            _ => Key.None,
        };

    private void PollPointer()
    {
        var picture = new Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Vector2 position = Raylib.GetMousePosition();
        if (!OperatingSystem.IsLinux())
        {
            if (Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsMouseButtonReleased(MouseButton.Left))
                buttonChanges.Enqueue((position, Raylib.IsMouseButtonDown(MouseButton.Left)));
        }
        while (buttonChanges.TryDequeue(out var change))
        {
            Input.ReportPointer(picture.ToCanvas(change.Position));
            Input.ReportPointerButton(change.Down);
            (isPointerDown, isTouched) = (change.Down, true);
        }
        if (Raylib.GetMouseDelta() != Vector2.Zero)
        {
            Input.ReportPointer(picture.ToCanvas(position));
            isTouched = true;
        }
    }

    private void PollKeys()
    {
        for (KeyboardKey key; (key = (KeyboardKey)Raylib.GetKeyPressed()) != KeyboardKey.Null; )
        {
            // A key that goes down again has come up in between.
            if (heldKeys.Remove(key))
                Input.ReportKey(ToKey(key), down: false);
            heldKeys.Add(key);
            Input.ReportKey(ToKey(key), down: true);
            isTouched = true;
        }
        for (int i = heldKeys.Count - 1; i >= 0; i--)
        {
            if (Raylib.IsKeyDown(heldKeys[i]))
                continue;
            Input.ReportKey(ToKey(heldKeys[i]), down: false);
            heldKeys.RemoveAt(i);
            isTouched = true;
        }
    }
}
