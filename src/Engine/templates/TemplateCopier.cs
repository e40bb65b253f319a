using System.Collections;

namespace Evenstep.Engine;

/// <summary>
/// Copies a branch. Each component is constructed anew and given the original's settings; references into the branch
/// are turned to the copy, also inside arrays, lists and <see cref="ITemplateData"/>. All else is shared.
/// </summary>
internal sealed class TemplateCopier
{
    private readonly Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);
    private readonly List<Component> originals = [];

    /// <summary>The copy is a template, so that no callback sees it half made.</summary>
    public static SceneObject Copy(SceneObject source)
    {
        var copier = new TemplateCopier();
        SceneObject root = SceneObject.CreateTemplate(source.Name);
        copier.CopyShape(source, root);
        foreach (Component original in copier.originals)
            copier.CopySettings(original, copier.copies[original]);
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

    private object CopySettings(object source, object copy)
    {
        foreach (Setting setting in Setting.Of(source.GetType()))
            setting.Set(copy, CopyValue(setting.Get(source)));
        return copy;
    }

    private object? CopyValue(object? value)
    {
        if (value == null)
            return null;
        if (copies.TryGetValue(value, out object? known))
            return known;
        Type type = value.GetType();
        return value switch
        {
            ITemplateData => CopySettings(value, copies[value] = Activator.CreateInstance(type)!),
            Array { Rank: 1 } array => CopyItems((IList)array.Clone()),
            IList when type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) => CopyItems(
                (IList)Activator.CreateInstance(type, value)!
            ),
            _ => value,
        };
    }

    private IList CopyItems(IList items)
    {
        for (int i = 0; i < items.Count; i++)
            items[i] = CopyValue(items[i]);
        return items;
    }
}
