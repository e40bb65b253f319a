using System.Reflection;
using Game.AIBehaviorTree;

namespace Evenstep.Tests.Trees;

// The library is a stated list, so that trimmed code compiled ahead of time knows it. Here the runtime's reflection,
// with the declaration order that metadata tokens give on this runtime, judges the list.
public class NodeClassTests
{
    [Fact]
    public void TheLibraryHoldsEveryNodeClassOfTheAssembly()
    {
        IEnumerable<Type> found = typeof(BNode)
            .Assembly.GetExportedTypes()
            .Where(type => type.IsAssignableTo(typeof(BNode)) && !type.IsAbstract);

        Assert.Equal(found.Select(type => type.FullName).Order(), NodeClass.All.Select(c => c.Type.FullName).Order());
        Assert.All(NodeClass.All, nodeClass => Assert.IsType(nodeClass.Type, nodeClass.Create()));
    }

    [Fact]
    public void EachClassStoresItsFieldsInDeclarationOrderAfterThoseOfItsBases() =>
        Assert.All(NodeClass.All, nodeClass =>
            Assert.Equal(
                DeclaredFields(nodeClass.Type).Select(field => field.Name),
                nodeClass.StoredFields.Select(field => field.Name)
            )
        );

    private static IEnumerable<FieldInfo> DeclaredFields(Type? type) =>
        type is null
            ? []
            : DeclaredFields(type.BaseType)
                .Concat(
                    type.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                        .Where(field => field.Name is not (nameof(BNode.m_cParent) or nameof(BNode.m_lstChildren)))
                        .OrderBy(field => field.MetadataToken)
                );
}
