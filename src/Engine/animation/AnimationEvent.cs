namespace Evenstep.Engine;

/// <summary>A named moment of a clip, with a number or a text for its receivers.</summary>
public readonly record struct AnimationEvent(float Time, string Name, float Number = 0, string Text = "");

/// <summary>A component that hears the clip events of the animator on its own object.</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(AnimationEvent animationEvent);
}
