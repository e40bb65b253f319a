namespace Evenstep.Hotcode;

/// <summary>Makes a button swell under the pointer, give way under a press, and click.</summary>
internal sealed class ButtonFeel(Button button) : Component
{
    private const float Stiffness = 24;

    /// <summary>By this many units, so that a wide button moves no further than a small one.</summary>
    private const float Swell = 5;

    protected override void OnCreate() => button.Clicked += static () => Sounds.Play("click");

    protected override void OnFrame()
    {
        float step = Swell / button.Size.X;
        float wanted = button.State switch
        {
            ButtonState.Hovered => 1 + step,
            ButtonState.Pressed => 1 - step,
            _ => 1,
        };
        button.Scale =
            Math.Abs(wanted - button.Scale) < 0.002f ? wanted : Motion.Follow(button.Scale, wanted, Stiffness);
    }
}
