/*
 * Turns the pointer state and newly pressed keys of a frame into hovering, holding and activation
 * of buttons. Input.BeginFrame calls Dispatch after it has updated the pointer, which is read here
 * from Input's static properties. Both searches run through the placed widgets from last to first,
 * so a later one wins.
 */
namespace Evenstep.Engine;

/// <summary>Hands the frame's pointer and keys to the buttons.</summary>
internal sealed class UiInput
{
    private readonly List<PlacedWidget> placed = [];
    private Button? hovered;
    private Button? pressed;
    private bool tookPress;

    public bool HasPointer { get; private set; }

    public void Dispatch(ImmediateUi immediate, List<Key> pressedKeys)
    {
        Canvas.Arrange(placed);
        DispatchPointer(immediate.Covers(Input.PointerPosition));
        foreach (Key key in pressedKeys)
            ButtonFor(key)?.Activate();
    }

    private void DispatchPointer(bool isOverImmediate)
    {
        Widget? top = isOverImmediate ? null : TopAt(Input.PointerPosition);
        bool isOver = isOverImmediate || top != null;
        hovered?.IsHovered = false;
        hovered = top?.Nearest<Button>();
        hovered?.IsHovered = true;

        if (Input.PointerPressed)
        {
            // Kept until the next press, so a drag that began on a widget stays with the UI after
            // leaving it, through the frame of the release.
            tookPress = isOver;
            pressed = hovered is { Interactable: true } ? hovered : null;
            pressed?.IsHeld = true;
        }
        HasPointer = isOver || (tookPress && (Input.PointerHeld || Input.PointerReleased));
        if (Input.PointerReleased && pressed is { } released)
        {
            pressed = null;
            released.IsHeld = false;
            // Pressing one button and releasing over another activates neither.
            if (released == hovered)
                released.Activate();
        }
    }

    private Widget? TopAt(Vector2 point)
    {
        for (int i = placed.Count - 1; i >= 0; i--)
        {
            if (placed[i].Widget.BlocksPointer && placed[i].Area.Contains(point))
                return placed[i].Widget;
        }
        return null;
    }

    /// <summary>A key reaches only a button that a click could reach, so a dialog shields those behind it.</summary>
    private Button? ButtonFor(Key key)
    {
        for (int i = placed.Count - 1; i >= 0; i--)
        {
            // Only the centre is tested: a button covered there is passed over, and the search
            // goes on to earlier ones with the same key.
            if (
                placed[i].Widget is Button button
                && button.Key == key
                && TopAt(placed[i].Area.Center)?.Nearest<Button>() == button
            )
            {
                return button;
            }
        }
        return null;
    }
}
