/*
 * Stores trees of template records as JSON and builds scene objects from them. Write serializes
 * records under a format mark; Read checks that mark and keeps the records together with the
 * component types its caller offers. Load finds a record by name and works in two passes: Build
 * makes the whole tree of objects and components, then Apply fills in the settings, which may
 * refer to objects anywhere in that tree. Malformed JSON, unknown names and unlisted types surface
 * as InvalidDataException.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Evenstep.Engine;

/// <summary>
/// A file of object templates, in JSON. It can ask only for the component types that its reader lists.
/// </summary>
/// <remarks>
/// A setting's value is one of the types that <see cref="BundleJson"/> lists, since trimmed code compiled ahead of time
/// can read only the types that it was built to read.
/// </remarks>
public sealed partial class TemplateBundle
{
    /// <summary>
    /// Read compares this exactly, so changing it makes bundles written under the earlier mark
    /// unreadable.
    /// </summary>
    private const string Format = "evenstep-templates-1";

    private readonly IReadOnlyList<TemplateRecord> templates;
    private readonly Dictionary<string, ComponentType> allowed;

    private TemplateBundle(IReadOnlyList<TemplateRecord> templates, ComponentType[] allowed)
    {
        this.templates = templates;
        // Keyed by name because a record holds only the name. Two offered types of the same name
        // make ToDictionary throw an ArgumentException.
        this.allowed = allowed.ToDictionary(type => type.Name);
    }

    public static byte[] Write(params TemplateRecord[] templates) =>
        JsonSerializer.SerializeToUtf8Bytes(new Contents(Format, templates), BundleJson.Default.Contents);

    /// <exception cref="InvalidDataException">The bytes are not a bundle.</exception>
    public static TemplateBundle Read(byte[] bytes, params ComponentType[] componentTypes) =>
        Parse(() => JsonSerializer.Deserialize(bytes, BundleJson.Default.Contents)) is { Format: Format } contents
            ? new(contents.Templates, componentTypes)
            : throw new InvalidDataException("The file is not a template bundle of a known format.");

    /// <summary>Builds a template, to be copied into the scene.</summary>
    /// <exception cref="InvalidDataException">
    /// It is missing, or names a type or a setting that is not on offer.
    /// </exception>
    public SceneObject Load(string name)
    {
        // The first of several records with the same name wins. The null check is needed because
        // the serializer's nullable rules don't cover the elements of a list.
        TemplateRecord record = templates.FirstOrDefault(template => template?.Name == name)
            ?? throw new InvalidDataException($"The bundle holds no template \"{name}\".");
        SceneObject root = SceneObject.CreateTemplate(name);
        // Settings wait here until the tree is complete. Applied during Build, a root component's
        // reference to a child would fail, since children are added after their parent's
        // components.
        var unset = new List<(Component Component, JsonObject Settings)>();
        Build(record, root, unset);
        foreach (var (component, settings) in unset)
        {
            foreach (var (key, value) in settings)
                Apply(component, key, value, root);
        }
        return root;
    }

    private void Build(TemplateRecord record, SceneObject target, List<(Component, JsonObject)> unset)
    {
        // A null in a JSON array passes the serializer, so it is refused here before the loops
        // below dereference it.
        if (record.Components.Any(item => item is null) || record.Children.Any(item => item is null))
            throw new InvalidDataException($"The bundle's object \"{record.Name}\" has an empty entry.");
        target.Active = record.Active;
        target.Layer = record.Layer;
        target.SetLocal(record.Position, Rotations.FromEuler(record.Euler), record.Scale);
        foreach (ComponentRecord component in record.Components)
        {
            // Only the offered types are looked up, so a bundle's text can't reach any other
            // component class.
            ComponentType type = allowed.GetValueOrDefault(component.Type)
                ?? throw new InvalidDataException($"The bundle names the unlisted component \"{component.Type}\".");
            unset.Add((target.Add(type.Create()), component.Settings));
        }
        foreach (TemplateRecord child in record.Children)
            Build(child, target.AddChild(child.Name), unset);
    }

    private static void Apply(Component component, string key, JsonNode? value, SceneObject root)
    {
        // Names must match exactly, including case, among the settings of the component's runtime
        // type.
        Setting setting = Array.Find(Setting.Of(component.GetType()), setting => setting.Name == key)
            ?? throw new InvalidDataException($"{component.GetType().Name} has no setting \"{key}\".");
        // A reference is stored as an object's name, not as a JSON form of its type. Interpolating
        // the node yields a string's bare text, so "Door" in quotes is sought as Door.
        bool isReference = setting.Type.IsAssignableTo(typeof(IMortal));
        setting.Set(
            component,
            isReference ? Resolve(root, $"{value}", setting.Type) : Parse(() => value.Deserialize(TypeInfo(setting)))
        );
    }

    /// <summary>
    /// The generated context returns null for a type it has no metadata for. The exception thrown
    /// then passes through Parse unchanged, as its filter doesn't match it.
    /// </summary>
    private static JsonTypeInfo TypeInfo(Setting setting) =>
        BundleJson.Default.GetTypeInfo(setting.Type)
        ?? throw new InvalidDataException($"The setting \"{setting.Name}\" is of a type that no bundle holds.");

    /// <summary>
    /// For a component type, the first component on the named object that is an instance of it is
    /// taken, derived classes included: a Button satisfies Panel.
    /// </summary>
    private static object Resolve(SceneObject root, string name, Type type)
    {
        SceneObject? target = root.Find(name);
        object? found = type == typeof(SceneObject) ? target : target?.Components.FirstOrDefault(type.IsInstanceOfType);
        return found ?? throw new InvalidDataException($"The template has no {type.Name} at \"{name}\".");
    }

    /// <summary>
    /// Takes a delegate so that the reading itself runs inside the try. Exceptions other than the
    /// two filtered kinds pass through.
    /// </summary>
    private static T Parse<T>(Func<T> read)
    {
        try
        {
            return read();
        }
        catch (Exception error) when (error is JsonException or NotSupportedException)
        {
            throw new InvalidDataException($"The template bundle is damaged: {error.Message}", error);
        }
    }

    /// <summary>
    /// With the options below, a missing or null constructor value raises a JsonException, which
    /// Parse reports as damage; a different format mark gets Read's own message instead.
    /// </summary>
    private sealed record Contents(string Format, IReadOnlyList<TemplateRecord> Templates);

    /// <summary>The bundle's own records, and the types of the settings that a bundle can hold.</summary>
    [JsonSourceGenerationOptions(
        IncludeFields = true,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true
    )]
    [JsonSerializable(typeof(Contents))]
    [JsonSerializable(typeof(bool))]
    [JsonSerializable(typeof(byte))]
    [JsonSerializable(typeof(short))]
    [JsonSerializable(typeof(int))]
    [JsonSerializable(typeof(long))]
    [JsonSerializable(typeof(float))]
    [JsonSerializable(typeof(double))]
    [JsonSerializable(typeof(string))]
    [JsonSerializable(typeof(Vector2))]
    [JsonSerializable(typeof(Vector3))]
    [JsonSerializable(typeof(Vector4))]
    [JsonSerializable(typeof(Quaternion))]
    private sealed partial class BundleJson : JsonSerializerContext;
}
