using System.Text.Json.Serialization;

namespace Evenstep.Windowed;

/// <summary>Something that the screen should show: a button by its object's name, or a text.</summary>
public sealed record Mark(string Name, Area Area, Rgba Color);

/// <summary>What the game says of itself between two frames.</summary>
/// <param name="Buttons">Those that would take a click.</param>
/// <param name="FrameSeconds">The length of each frame since the last report.</param>
/// <param name="FramesRested">For each of those frames, whether the window chose to wait a resting frame for it.</param>
/// <param name="HeapBytes">The managed heap after the last collection, older garbage included.</param>
/// <param name="WholeFrames">The frames that the window has drawn whole since it opened.</param>
/// <param name="MovingFrames">The frames in which it drew only the part of a resting screen that moves.</param>
public sealed record Report(
    string Scene,
    Mark[] Buttons,
    Mark[] Texts,
    float[] FrameSeconds,
    bool[] FramesRested,
    long HeapBytes,
    long WholeFrames,
    long MovingFrames
)
{
    public Mark? Button(string name) => Buttons.LastOrDefault(button => button.Name == name);

    public Mark? Text(string part) => Texts.LastOrDefault(text => text.Name.Contains(part));
}

[JsonSourceGenerationOptions(IncludeFields = true, IgnoreReadOnlyProperties = true)]
[JsonSerializable(typeof(Report))]
internal sealed partial class ReportJson : JsonSerializerContext;
