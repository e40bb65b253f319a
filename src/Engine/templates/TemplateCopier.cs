using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Evenstep.Engine;

/// <summary>
/// Copies a branch. Each component is constructed anew and given the original's settings; references into the branch
/// are turned to the copy, also inside arrays, lists and <see cref="ITemplateData"/>. All else is shared.
/// </summary>
/// <remarks>
/// A list is copied into the list that the new component or data object made for that setting: trimmed code compiled
/// ahead of time cannot make a list of an element type that it learns only at run time. A class whose list settings
/// start as none, or as one shared list, therefore cannot be copied; nor can a list inside an array or a list.
/// </remarks>
internal sealed class TemplateCopier
{
    private readonly Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);
    private readonly List<Component> originals = [];

    /// <summary>The copy is a template, so that no callback sees it half made.</summary>
    /// <exception cref="InvalidOperationException">A list setting has no list of its own in the copy.</exception>
    public static SceneObject Copy(SceneObject source)
    {
        var copier = new TemplateCopier();
        SceneObject root = SceneObject.CreateTemplate(source.Name);
        copier.CopyShape(source, root);
        foreach (Component original in copier.originals)
            copier.CopySettings(Setting.Of(original.GetType()), original, copier.copies[original]);
        return root;
    }

    private void CopyShape(SceneObject source, SceneObject copy)
    {
        copies[source] = copy;
        copy.Layer = source.Layer;
        copy.Active = source.Active;
        copy.SetLocal(source.LocalPosition, source.LocalRotation, source.LocalScale);
        foreach (Component component in source.Components)
        {
            originals.Add(component);
            copies[component] = copy.Add(component.GetType());
        }
        foreach (SceneObject child in source.Children)
            CopyShape(child, copy.AddChild(child.Name));
    }

    private object CopySettings(Setting[] settings, object source, object copy)
    {
        foreach (Setting setting in settings)
        {
            object? value = setting.Get(source);
            setting.Set(copy, IsList(value) ? CopyList((IList)value!, setting.Get(copy), setting) : CopyValue(value));
        }
        return copy;
    }

    private object? CopyValue(object? value)
    {
        if (value == null)
            return null;
        if (copies.TryGetValue(value, out object? known))
            return known;
        return value switch
        {
            ITemplateData data => CopyData(data),
            Array { Rank: 1 } array => CopyItems((IList)array.Clone()),
            _ when IsList(value) => throw new InvalidOperationException(
                $"A {value.GetType().Name} inside an array or a list cannot be copied."
            ),
            _ => value,
        };
    }

    [UnconditionalSuppressMessage(
        "Trimming",
        "IL2072",
        Justification = "ITemplateData keeps these members of every type that implements it and has instances."
    )]
    private object CopyData(ITemplateData data)
    {
        Type type = data.GetType();
        return CopySettings(Setting.Of(type), data, copies[data] = Activator.CreateInstance(type)!);
    }

    private static bool IsList(object? value) =>
        value is IList
        && value.GetType() is { IsGenericType: true } type
        && type.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>Fills <paramref name="own"/>, the copy's list, with copies of the original's items.</summary>
    private IList CopyList(IList original, object? own, Setting setting)
    {
        if (own is not IList list || own.GetType() != original.GetType() || ReferenceEquals(own, original))
        {
            throw new InvalidOperationException(
                $"The setting {setting.Name} cannot be copied: a new object does not make a list of its own for it."
            );
        }
        list.Clear();
        foreach (object? item in original)
            list.Add(item);
        return CopyItems(list);
    }

    private IList CopyItems(IList items)
    {
        for (int i = 0; i < items.Count; i++)
            items[i] = CopyValue(items[i]);
        return items;
    }
}
