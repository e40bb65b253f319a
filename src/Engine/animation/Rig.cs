namespace Evenstep.Engine;

/// <summary>The parts of one model that its clips move, with their rest poses.</summary>
internal sealed class Rig
{
    private readonly Part[] parts;

    public Rig(SceneObject model, AnimationGraph graph)
    {
        HashSet<string> names = graph.States.SelectMany(state => state.Clip.Parts).ToHashSet();
        parts =
        [
            .. model
                .SelfAndDescendants()
                .Select(item => new Part(item == model ? "" : item.Name, item))
                .Where(part => names.Contains(part.Name)),
        ];
    }

    /// <summary>Remembers the present pose as the one to blend away from.</summary>
    public void HoldPose()
    {
        foreach (Part part in parts)
            part.Held = Pose.Of(part.Target);
    }

    /// <summary>Poses the model as a clip says, or with a weight below 1 between the held pose and that.</summary>
    public void Apply(AnimationClip clip, float time, float weight)
    {
        foreach (Part part in parts)
        {
            Pose pose = clip.Sample(part.Name, time, part.Rest);
            if (weight < 1)
                pose = Pose.Blend(part.Held, pose, weight);
            part.Target.SetLocal(pose.Position, pose.Rotation, pose.Scale);
        }
    }

    private sealed class Part(string name, SceneObject target)
    {
        public string Name { get; } = name;
        public SceneObject Target { get; } = target;
        public Pose Rest { get; } = Pose.Of(target);
        public Pose Held { get; set; } = Pose.Of(target);
    }
}
