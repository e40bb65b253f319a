using System.Text.Json.Nodes;

namespace Evenstep.Engine;

/// <summary>An object as a bundle stores it. It names its components, so a packer needs none of their code.</summary>
public sealed record TemplateRecord(string Name)
{
    public bool Active { get; init; } = true;
    public string Layer { get; init; } = "";
    public Vector3 Position { get; init; }
    public Vector3 Euler { get; init; }
    public Vector3 Scale { get; init; } = Vector3.One;
    public IReadOnlyList<ComponentRecord> Components { get; init; } = [];
    public IReadOnlyList<TemplateRecord> Children { get; init; } = [];
}

/// <summary>
/// A component as a bundle stores it: a type's name and values for its settings. A setting that refers to an object or
/// a component of the template holds that object's name.
/// </summary>
public sealed record ComponentRecord(string Type)
{
    public JsonObject Settings { get; init; } = [];
}
