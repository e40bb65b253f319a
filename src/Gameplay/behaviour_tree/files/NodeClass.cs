using System.Reflection;

namespace Game.AIBehaviorTree;

/// <summary>A class of the node library. These are the only classes that a tree file can name.</summary>
public sealed class NodeClass
{
    private static readonly Dictionary<string, NodeClass> ByName = typeof(BNode)
        .Assembly.GetExportedTypes()
        .Where(type => type.IsAssignableTo(typeof(BNode)) && !type.IsAbstract)
        .ToDictionary(type => type.Name, type => new NodeClass(type));

    private NodeClass(Type type)
    {
        Type = type;
        StoredFields = [.. FieldsOf(type).Where(field => field.Name is not (TreeFormat.Parent or TreeFormat.Children))];
    }

    public static IReadOnlyCollection<NodeClass> All => ByName.Values;

    public Type Type { get; }

    /// <summary>The parameters that a tree file stores, those of the base classes first.</summary>
    public IReadOnlyList<FieldInfo> StoredFields { get; }

    /// <summary>The class of that name, given without its namespace, if there is one.</summary>
    public static NodeClass? Find(string name) => ByName.GetValueOrDefault(name);

    /// <summary>A node with its default parameters.</summary>
    public BNode Create() => (BNode)Activator.CreateInstance(Type)!;

    internal static NodeClass? FindByFullName(string fullName) =>
        Find(fullName[(fullName.LastIndexOf('.') + 1)..]) is { } found && found.Type.FullName == fullName
            ? found
            : null;

    private static IEnumerable<FieldInfo> FieldsOf(Type? type) =>
        type is null
            ? []
            : FieldsOf(type.BaseType)
                .Concat(
                    type.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                        .OrderBy(field => field.MetadataToken)
                );
}
