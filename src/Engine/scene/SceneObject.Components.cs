using System.Diagnostics.CodeAnalysis;

namespace Evenstep.Engine;

public sealed partial class SceneObject
{
    private readonly List<Component> components = [];

    public IReadOnlyList<Component> Components => components;

    public T Add<T>()
        where T : Component, new() => Add(new T());

    /// <summary>Adds a component of a type that is known only at run time.</summary>
    public Component Add([DynamicallyAccessedMembers(Component.Constructors)] Type type) =>
        Add(ComponentType.Construct(type));

    /// <summary>
    /// Adds a new component that the caller has set up. On a live object its callbacks begin at once.
    /// </summary>
    public T Add<T>(T component)
        where T : Component
    {
        component.AttachTo(this);
        components.Add(component);
        component.Refresh();
        return component;
    }

    /// <summary>The first component of this object that is a <typeparamref name="T"/>.</summary>
    public T? Get<T>()
        where T : class
    {
        foreach (Component component in components)
        {
            if (component is T match)
                return match;
        }
        return null;
    }

    /// <summary>The first such component in <see cref="SelfAndDescendants"/>.</summary>
    public T? GetInTree<T>()
        where T : class
    {
        var match = Get<T>();
        for (int i = 0; match == null && i < children.Count; i++)
            match = children[i].GetInTree<T>();
        return match;
    }

    /// <summary>Every such component in <see cref="SelfAndDescendants"/>.</summary>
    public IEnumerable<T> AllInTree<T>() => SelfAndDescendants().SelectMany(item => item.components.OfType<T>());

    /// <summary>Puts a copy of this branch into the scene, with the same local placement.</summary>
    public SceneObject Copy(SceneObject? parent = null) => Release(TemplateCopier.Copy(this), parent, false);

    /// <summary>
    /// Puts a copy of this branch into the scene at a world position, and a world rotation if one is given.
    /// </summary>
    public SceneObject Copy(Vector3 position, Quaternion? rotation = null, SceneObject? parent = null)
    {
        SceneObject copy = TemplateCopier.Copy(this);
        copy.SetLocal(position, rotation ?? Rotation, localScale * (parent?.WorldScale ?? Vector3.One));
        return Release(copy, parent, true);
    }

    internal void Remove(Component component) => components.Remove(component);

    private static SceneObject Release(SceneObject copy, SceneObject? parent, bool keepWorldPlacement)
    {
        copy.SetParent(parent, keepWorldPlacement);
        return copy;
    }
}
