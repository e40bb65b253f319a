/*
 * Drives the user interface through reported input and loop ticks, then checks layout, button
 * clicks and pointer blocking. Button handlers and the immediate tool write names to the shared
 * Trace, which AssertTrace compares and empties. Input takes effect only when the loop runs, so a
 * step or Click has to come before each check of it.
 */
namespace Evenstep.Tests.Engine;

public sealed class WidgetTests : EngineTest
{
    [Fact]
    public void WidgetsAreLaidOutInTheirParentAndScaledWithIt()
    {
        var bar = Canvas
            .Create("ui")
            .Add(
                new Panel
                {
                    Anchor = Anchors.Bottom,
                    Stretch = new(1, 0),
                    Size = new(-40, 100),
                }
            );
        var icon = bar.Add(
            new Picture
            {
                Anchor = Anchors.Right,
                Offset = new(-10, 0),
                Size = new(40),
            }
        );
        // The canvas is 540 by 960 with Y pointing down. Full stretch gives 540 - 40 = 500 wide,
        // centered at x = 20, and the bottom anchor gives y = 960 - 100.
        Assert.Equal(new Area(new(20, 860), new(500, 100)), bar.Area);
        Assert.Equal(new Area(new(470, 890), new(40)), icon.Area);

        (bar.Scale, bar.Opacity, icon.Opacity) = (0.5f, 0.5f, 0.5f);
        var placed = new List<PlacedWidget>();
        Canvas.Arrange(placed);
        // The bar shrinks about its center (270, 910). The icon's center, 220 to the right, moves
        // to 110, so its 20-unit square starts at (370, 900). Opacities multiply: 0.5 * 0.5.
        Assert.Equal(new PlacedWidget(icon, new(new(370, 900), new(20)), 0.5f, 0.25f, null), placed[^1]);
    }

    [Fact]
    public void AClickNeedsPressAndReleaseOnAnInteractableButton()
    {
        var button = AddButton("ok", Canvas.Create("ui"));
        Click(button.Area.Center);
        AssertTrace("ok");

        Input.ReportPointerButton(true);
        Loop.Step(Tick);
        Assert.Equal(ButtonState.Pressed, button.State);
        Input.ReportPointer(Vector2.Zero);
        Loop.Step(Tick);
        // The pointer has left the button, but a press that began on it keeps the pointer with the
        // interface until release, which then counts as no click.
        Assert.True(Input.PointerOverUi);
        Input.ReportPointerButton(false);
        Loop.Advance(2 * Tick);
        Assert.False(Input.PointerOverUi);

        button.Interactable = false;
        Click(button.Area.Center);
        // A disabled button still covers what lies behind it.
        Assert.True(Input.PointerOverUi);
        AssertTrace("");
    }

    [Fact]
    public void ADialogShieldsTheButtonsBehindItFromClicksAndKeys()
    {
        // The dialog is created first, so its order of 1, not the creation order, puts it in
        // front.
        var dialog = Canvas.Create("dialog", order: 1).Add(new Panel { Stretch = Vector2.One, BlocksPointer = true });
        var button = AddButton("behind", Canvas.Create("hud"));
        button.Key = Key.Q;
        foreach (bool isOpen in new[] { true, false })
        {
            dialog.Visible = isOpen;
            Input.ReportKeystroke(Key.Q);
            Click(button.Area.Center);
            // Once the dialog is hidden, the key and the click each give one entry.
            AssertTrace(isOpen ? "" : "behind behind");
        }
    }

    [Fact]
    public void ImmediateButtonsStackAndAnswerOnce()
    {
        new SceneObject("tool").Add(new Tool(Trace));
        // Items is filled while the loop runs, so one step must pass before a button's area can be
        // read.
        Loop.Step(Tick);
        Click(Loop.ImmediateUi.Items[1].Area.Center);
        Loop.Step(Tick);
        AssertTrace("second");
        Assert.True(Input.PointerOverUi);
    }

    private Button AddButton(string name, Widget parent)
    {
        var button = parent.Add(new Button { Size = new(100) });
        // The label covers the whole button and must let clicks through to it.
        button.Add(new Label { Text = name, Stretch = Vector2.One });
        button.Clicked += () => Trace.Add(name);
        return button;
    }

    private void Click(Vector2 point)
    {
        Input.ReportClick(point);
        Loop.Advance(2 * Tick);
    }

    private sealed class Tool(List<string> trace) : Component
    {
        /// <summary>
        /// Where calls Button for both names on each pass, so both keep their place in the stack,
        /// and only a name whose button answered true is traced.
        /// </summary>
        protected override void OnImmediateUi(ImmediateUi ui) =>
            trace.AddRange(new[] { "first", "second" }.Where(name => ui.Button(name, 150, 50)));
    }
}
