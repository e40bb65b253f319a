using GameD;

namespace Evenstep.Hotcode;

/// <summary>Joins shapes into a jointed model with its animator and attach points.</summary>
/// <remarks>
/// Shapes and joints are given in the model's own space: standing on the origin, facing +z, about two units large.
/// <paramref name="scale"/> then brings it to its real size, so that one repertoire suits a pet and a boss.
/// </remarks>
internal sealed class ModelBuilder(string name, Repertoire moves, float scale = 1)
{
    private const float HeadRoom = 0.1f;

    private static readonly Material Matte = new();
    private static readonly Material Glowing = new() { Lit = false };

    private readonly SceneObject root = SceneObject.CreateTemplate(name);
    private readonly Dictionary<BodyPart, SceneObject> parts = [];

    /// <summary>Adds a part that turns about a joint. The part that carries it comes first.</summary>
    public ModelBuilder Add(BodyPart part, Vector3 joint, MeshBuilder shape)
    {
        parts[part] = Mark(part.ToString(), CarrierOf(part), joint);
        Show(parts[part], shape, Matte);
        return this;
    }

    public ModelBuilder AddArms(Vector3 rightJoint, MeshBuilder rightArm) =>
        AddPair(BodyPart.RightArm, BodyPart.LeftArm, rightJoint, rightArm);

    public ModelBuilder AddLegs(Vector3 rightJoint, MeshBuilder rightLeg) =>
        AddPair(BodyPart.RightLeg, BodyPart.LeftLeg, rightJoint, rightLeg);

    public ModelBuilder AddWings(Vector3 rightJoint, MeshBuilder rightWing) =>
        AddPair(BodyPart.RightWing, BodyPart.LeftWing, rightJoint, rightWing);

    /// <summary>Adds something to a part that shines by itself.</summary>
    public ModelBuilder AddGlow(BodyPart part, MeshBuilder shape)
    {
        Show(parts[part].AddChild("Glow"), shape, Glowing).CastsShadow = false;
        return this;
    }

    /// <param name="hand">The right hand, or what serves as one.</param>
    /// <param name="muzzle">Where shots come from, on the part <paramref name="muzzleOn"/>.</param>
    public SceneObject Build(Vector3 hand, Vector3 muzzle, BodyPart muzzleOn)
    {
        Mark("RH_Point", BodyPart.RightArm, hand);
        Mark("LH_Point", BodyPart.LeftArm, Mirrored(hand));
        Mark("WR_Point", muzzleOn, muzzle);
        Mark("WL_Point", BodyPart.LeftArm, Mirrored(hand));
        AddSteadyPoints();
        root.Add<EffctPos>().InitPos();
        root.Add<ModelSkin>();
        root.Add(new Animator { Graph = moves.Graph });
        return root;
    }

    /// <summary>
    /// These points ignore the animation, so that bars and effects on them stay calm and upright. Their scale tells
    /// how large the model is beside a hero.
    /// </summary>
    private void AddSteadyPoints()
    {
        Bounds[] trunk = new[] { BodyPart.Body, BodyPart.Head }.Select(part => BoundsOf(Nearest(part))).ToArray();
        float height = trunk.Max(bounds => bounds.Max.Y);
        float length = trunk.Max(bounds => bounds.Max.Z) - trunk.Min(bounds => bounds.Min.Z);
        float bulk = Math.Max(height, length) / 2;

        root.AddChild("H_Point", new(0, height + HeadRoom, 0)).LocalScale = new(bulk);
        root.AddChild("C_Point", new(0, height / 2, 0)).LocalScale = new(bulk);
        root.AddChild("F_Point").LocalScale = new(bulk);
        Mark("H_Point_S", BodyPart.Head, new(0, height / scale, 0));
        Mark("F_Point_S", BodyPart.Figure, Vector3.Zero);
        root.Add<Physique>();
    }

    private ModelBuilder AddPair(BodyPart right, BodyPart left, Vector3 rightJoint, MeshBuilder shape) =>
        Add(right, rightJoint, shape)
            .Add(left, Mirrored(rightJoint), new MeshBuilder().At(scale: new(-1, 1, 1)).Add(shape.Build()));

    private SceneObject Mark(string pointName, BodyPart on, Vector3 place)
    {
        SceneObject point = Nearest(on).AddChild(pointName);
        point.Position = place * scale;
        return point;
    }

    private MeshView Show(SceneObject part, MeshBuilder shape, Material material)
    {
        var aboutJoint = new MeshBuilder().At(-part.Position / scale).Add(shape.Build());
        return part.Add(new MeshView { Mesh = aboutJoint.Build(), Material = material });
    }

    /// <summary>The part itself or, when the model has none, the one that would carry it.</summary>
    private SceneObject Nearest(BodyPart part)
    {
        if (parts.TryGetValue(part, out var found))
            return found;
        if (part != BodyPart.Figure)
            return Nearest(CarrierOf(part));

        SceneObject sized = root.AddChild("Size");
        sized.LocalScale = new(scale);
        return parts[part] = sized.AddChild(nameof(BodyPart.Figure));
    }

    private static BodyPart CarrierOf(BodyPart part) =>
        part switch
        {
            BodyPart.Body or BodyPart.RightLeg or BodyPart.LeftLeg => BodyPart.Figure,
            BodyPart.Jaw => BodyPart.Head,
            BodyPart.Weapon => BodyPart.RightArm,
            BodyPart.Shield => BodyPart.LeftArm,
            _ => BodyPart.Body,
        };

    private static Bounds BoundsOf(SceneObject part) =>
        part.Get<MeshView>()!.Mesh!.Bounds.Transformed(part.WorldMatrix);

    private static Vector3 Mirrored(Vector3 point) => point with { X = -point.X };
}
