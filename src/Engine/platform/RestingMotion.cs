namespace Evenstep.Engine;

/// <summary>What keeps moving on a resting screen: the part of the canvas where it moves, and how often it is drawn.</summary>
/// <param name="Area">In canvas units. Whatever lies outside it stands still while the screen rests.</param>
/// <param name="FramesPerSecond">As few as still show the motion evenly.</param>
public readonly record struct RestingMotion(Area Area, float FramesPerSecond);
