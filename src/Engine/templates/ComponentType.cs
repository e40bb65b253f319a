using System.Diagnostics.CodeAnalysis;

namespace Evenstep.Engine;

/// <summary>A component class that a template bundle may name, and how to make one.</summary>
/// <remarks>Given as a type argument, so that trimmed code compiled ahead of time keeps its constructor.</remarks>
public sealed class ComponentType
{
    private readonly Func<Component> create;

    private ComponentType(string name, Func<Component> create)
    {
        Name = name;
        this.create = create;
    }

    /// <summary>The class's name, by which a bundle names it.</summary>
    public string Name { get; }

    public static ComponentType Of<[DynamicallyAccessedMembers(Component.Constructors)] T>()
        where T : Component => new(typeof(T).Name, static () => Construct(typeof(T)));

    // Apart from the component classes, whose annotation would let reflection call this with any type.
    internal static Component Construct([DynamicallyAccessedMembers(Component.Constructors)] Type type) =>
        type.IsSubclassOf(typeof(Component))
            ? (Component)Activator.CreateInstance(type, nonPublic: true)!
            : throw new ArgumentException($"{type} is not a component.", nameof(type));

    internal Component Create() => create();
}
