/*
 * Turns a held button into a slider: Create places a clear button as the grip and adds this
 * component to its owner. OnFrame reads the pointer while the grip is held, and Show keeps value,
 * fill and knob in step. Released fires once, on the first frame after the hold ends.
 */
namespace Evenstep.Hotcode;

/// <summary>A share from 0 to 1 that follows the pointer for as long as it is held.</summary>
internal sealed class Slider : Component
{
    private const float KnobSize = 20;
    private const float TrackHeight = 8;

    private readonly Button grip;
    private readonly Panel fill;
    private readonly Panel knob;
    private float value;
    private bool isDragged;

    private Slider(Button grip, float value)
    {
        this.grip = grip;
        var box = Box.Around(grip.Size.X / 2, grip.Size.Y / 2, grip.Size.X - KnobSize, TrackHeight);
        grip.AddPanel(box, Theme.Round(Theme.Violet.Darker(0.2f)));
        fill = grip.AddPanel(box, Theme.Round(Theme.Gold));
        knob = grip.AddPanel(Box.Square(0, (grip.Size.Y - KnobSize) / 2, KnobSize), Theme.Round(Rgba.White));
        Show(value);
    }

    /// <summary>At the end of a drag.</summary>
    public event Action<float>? Released;

    public static Slider Create(Widget parent, string name, Box box, float value)
    {
        Button grip = parent.Place(new Button { Style = new(Rgba.Clear) }, box, name);
        return grip.Owner.Add(new Slider(grip, value));
    }

    protected override void OnFrame()
    {
        if (grip.IsHeld)
        {
            Area track = fill.Area;
            Show((Input.PointerPosition.X - track.Position.X) / track.Size.X);
        }
        else if (isDragged)
        {
            Released?.Invoke(value);
        }
        // Set last, so that the check above still sees the previous frame's state.
        isDragged = grip.IsHeld;
    }

    private void Show(float share)
    {
        fill.FillAmount = value = Math.Clamp(share, 0, 1);
        // The track starts half a knob in, so the knob's centre meets the fill's end: on a 220
        // wide grip, 0.5 puts both at 110.
        knob.Offset = knob.Offset with { X = value * fill.Size.X };
    }
}
