namespace Evenstep.Engine;

/// <summary>
/// Keyframed movement of a model's parts, found by name; the empty name is the animator's own object. Keys are
/// relative to a part's rest pose, so one clip suits many models.
/// </summary>
public sealed class AnimationClip(string name, float length, bool loops = false)
{
    private readonly Dictionary<string, PartTracks> tracks = [];
    private readonly List<AnimationEvent> events = [];

    public string Name { get; } = name;

    /// <summary>In seconds.</summary>
    public float Length { get; } = length > 0 ? length : throw new ArgumentOutOfRangeException(nameof(length));

    public bool Loops { get; } = loops;

    /// <summary>How each part travels from one key to the next.</summary>
    public Ease Ease { get; init; } = Ease.Smooth;

    /// <summary>In order of time.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    internal IEnumerable<string> Parts => tracks.Keys;

    /// <summary>Sets the offsets of a part from its rest position, in its parent's space.</summary>
    public AnimationClip Move(string part, params Keyframe[] keys) => Set(part, Of(part) with { Move = Sorted(keys) });

    /// <summary>Sets the Euler angles, in degrees, by which a part turns about its own origin.</summary>
    public AnimationClip Turn(string part, params Keyframe[] keys) => Set(part, Of(part) with { Turn = Sorted(keys) });

    /// <summary>Sets the factors on a part's rest scale.</summary>
    public AnimationClip Resize(string part, params Keyframe[] keys) =>
        Set(part, Of(part) with { Resize = Sorted(keys) });

    public AnimationClip AddEvent(AnimationEvent item)
    {
        events.Insert(events.FindLastIndex(other => other.Time <= item.Time) + 1, item);
        return this;
    }

    internal Pose Sample(string part, float time, in Pose rest)
    {
        if (!tracks.TryGetValue(part, out PartTracks track))
            return rest;
        return new(
            rest.Position + Sample(track.Move, time, Vector3.Zero),
            rest.Rotation * Rotations.FromEuler(Sample(track.Turn, time, Vector3.Zero)),
            rest.Scale * Sample(track.Resize, time, Vector3.One)
        );
    }

    private Vector3 Sample(Keyframe[]? keys, float time, Vector3 neutral)
    {
        if (keys is not { Length: > 0 })
            return neutral;
        int next = 0;
        while (next < keys.Length && keys[next].Time <= time)
            next++;
        if (next == 0 || next == keys.Length)
            return keys[Math.Max(next - 1, 0)].Value;
        var (from, to) = (keys[next - 1], keys[next]);
        return Vector3.Lerp(from.Value, to.Value, Ease.Apply((time - from.Time) / (to.Time - from.Time)));
    }

    private static Keyframe[] Sorted(Keyframe[] keys) => [.. keys.OrderBy(key => key.Time)];

    private PartTracks Of(string part) => tracks.GetValueOrDefault(part);

    private AnimationClip Set(string part, PartTracks track)
    {
        tracks[part] = track;
        return this;
    }

    private readonly record struct PartTracks(Keyframe[]? Move, Keyframe[]? Turn, Keyframe[]? Resize);
}

/// <summary>A value at a time in seconds, most easily written as the tuple (time, x, y, z).</summary>
public readonly record struct Keyframe(float Time, Vector3 Value)
{
    public static implicit operator Keyframe((float Time, float X, float Y, float Z) key) =>
        new(key.Time, new(key.X, key.Y, key.Z));
}

/// <summary>The local placement of one part.</summary>
internal readonly record struct Pose(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public static Pose Of(SceneObject part) => new(part.LocalPosition, part.LocalRotation, part.LocalScale);

    public static Pose Blend(in Pose from, in Pose to, float amount) =>
        new(
            Vector3.Lerp(from.Position, to.Position, amount),
            Quaternion.Slerp(from.Rotation, to.Rotation, amount),
            Vector3.Lerp(from.Scale, to.Scale, amount)
        );
}
