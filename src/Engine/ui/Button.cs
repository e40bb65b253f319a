namespace Evenstep.Engine;

/// <summary>How a button and what lies in it should look.</summary>
public enum ButtonState
{
    Normal,
    Hovered,
    Pressed,
    Disabled,
}

/// <summary>
/// A panel that can be clicked: pressed and released within it. Its caption is a child label or picture.
/// </summary>
public sealed class Button : Panel
{
    public Button() => BlocksPointer = true;

    public event Action? Clicked;

    /// <summary>A button that is not interactable is dimmed, ignores clicks and still blocks the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>A key that clicks the button, unless something that blocks the pointer covers its centre.</summary>
    public Key Key { get; set; }

    /// <summary>The pointer went down on the button and is still down, wherever it is now.</summary>
    public bool IsHeld { get; internal set; }

    public ButtonState State =>
        !Interactable ? ButtonState.Disabled
        : (IsHeld && IsHovered) || Input.IsHeld(Key) ? ButtonState.Pressed
        : IsHovered ? ButtonState.Hovered
        : ButtonState.Normal;

    internal bool IsHovered { get; set; }

    internal void Activate()
    {
        if (Interactable && IsRunning && Clicked != null)
            EngineLog.Guard(Clicked);
    }
}
