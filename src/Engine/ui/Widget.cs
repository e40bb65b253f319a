namespace Evenstep.Engine;

/// <summary>
/// A rectangle of the screen interface; by itself an invisible group. It is laid out in the widget of its parent
/// object and drawn over that and over its elder siblings. Its object's local x and y add to <see cref="Offset"/> and
/// the local x scale multiplies <see cref="Scale"/>, so clips and tweens move widgets as they move anything else.
/// </summary>
public class Widget : Component
{
    /// <summary>
    /// The point of the parent from which this is placed, in fractions of its size; see <see cref="Anchors"/>.
    /// </summary>
    public Vector2 Anchor { get; set; } = Anchors.Center;

    /// <summary>The widget's own point that lies on the anchor; by default the same fractions as the anchor.</summary>
    public Vector2? Pivot { get; set; }

    /// <summary>From the anchor to the pivot: x right, y down.</summary>
    public Vector2 Offset { get; set; }

    public Vector2 Size { get; set; }

    /// <summary>The fractions of the parent's size that add to <see cref="Size"/>: (1, 1) fills the parent.</summary>
    public Vector2 Stretch { get; set; }

    /// <summary>Magnifies the widget and all in it about its centre.</summary>
    public float Scale { get; set; } = 1;

    /// <summary>Fades the widget and all in it. At 0 they are neither drawn nor hit.</summary>
    public float Opacity { get; set; } = 1;

    /// <summary>Keeps the pointer from what lies behind. On by default for buttons only.</summary>
    public bool BlocksPointer { get; set; }

    /// <summary>The object's <see cref="SceneObject.Active"/> switch.</summary>
    [NotCopied]
    public bool Visible
    {
        get => Owner.Active;
        set => Owner.Active = value;
    }

    /// <summary>Where the widget now lies on the canvas.</summary>
    public Area Area => Place().Area;

    private Widget? ParentWidget => Owner.Parent?.Get<Widget>();

    /// <summary>Puts a widget on a new child object, named after its type unless a name is given.</summary>
    public T Add<T>(T child, string? name = null)
        where T : Widget => Owner.AddChild(name ?? child.GetType().Name).Add(child);

    /// <summary>This widget, or else the closest around it, that is a <typeparamref name="T"/>.</summary>
    public T? Nearest<T>()
        where T : Widget => this as T ?? ParentWidget?.Nearest<T>();

    internal PlacedWidget PlaceIn(in PlacedWidget parent)
    {
        Vector2 size = Size * parent.Scale + Stretch * parent.Area.Size;
        Vector2 offset = (Offset + Owner.LocalPosition.AsVector2()) * parent.Scale;
        Vector2 corner = parent.Area.Position + Anchor * parent.Area.Size + offset - (Pivot ?? Anchor) * size;
        float scale = Scale * Owner.LocalScale.X;
        var area = new Area(corner + size * (1 - scale) / 2, size * scale);
        return new(this, area, parent.Scale * scale, parent.Opacity * Opacity, this as Button ?? parent.Button);
    }

    private PlacedWidget Place() => PlaceIn(ParentWidget?.Place() ?? Canvas.WholeScreen(this));
}

/// <summary>
/// A widget as it is shown: its area, its whole scale and opacity, and the button that it is or lies in.
/// </summary>
public readonly record struct PlacedWidget(Widget Widget, Area Area, float Scale, float Opacity, Button? Button);

/// <summary>The usual anchors, pivots and text alignments.</summary>
public static class Anchors
{
    public static Vector2 TopLeft => new(0, 0);
    public static Vector2 Top => new(0.5f, 0);
    public static Vector2 TopRight => new(1, 0);
    public static Vector2 Left => new(0, 0.5f);
    public static Vector2 Center => new(0.5f, 0.5f);
    public static Vector2 Right => new(1, 0.5f);
    public static Vector2 BottomLeft => new(0, 1);
    public static Vector2 Bottom => new(0.5f, 1);
    public static Vector2 BottomRight => new(1, 1);
}
