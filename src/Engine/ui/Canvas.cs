namespace Evenstep.Engine;

/// <summary>
/// The root of a layer of widgets. It covers the screen, which is always 540 by 960 canvas units, y down.
/// </summary>
public sealed class Canvas : Widget
{
    public const int Width = 540;
    public const int Height = 960;

    private static readonly List<Canvas> running = [];

    public Canvas() => Stretch = Vector2.One;

    public static Vector2 Extent => new(Width, Height);

    /// <summary>A higher order lies on top; among equals, the one enabled last.</summary>
    public int Order { get; init; }

    /// <summary>Makes a canvas on a new object.</summary>
    public static Canvas Create(string name, int order = 0, SceneObject? parent = null) =>
        new SceneObject(name, parent).Add(new Canvas { Order = order });

    /// <summary>Replaces the contents of a list with every widget that is shown, from back to front.</summary>
    public static void Arrange(List<PlacedWidget> placed)
    {
        placed.Clear();
        foreach (Canvas canvas in running)
            Arrange(canvas, WholeScreen(canvas), placed);
    }

    internal static PlacedWidget WholeScreen(Widget widget) => new(widget, new(Vector2.Zero, Extent), 1, 1, null);

    protected override void OnEnable() =>
        running.Insert(running.FindLastIndex(other => other.Order <= Order) + 1, this);

    protected override void OnDisable() => running.Remove(this);

    private static void Arrange(Widget widget, in PlacedWidget parent, List<PlacedWidget> placed)
    {
        PlacedWidget place = widget.PlaceIn(parent);
        if (place.Opacity <= 0 || place.Scale <= 0)
            return;
        placed.Add(place);
        IReadOnlyList<SceneObject> children = widget.Owner.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].Get<Widget>() is { IsRunning: true } child and not Canvas)
                Arrange(child, place, placed);
        }
    }
}
