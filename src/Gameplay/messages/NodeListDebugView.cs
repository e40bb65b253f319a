using System.Diagnostics;

namespace Evenstep.Messages;

/// <summary>Shows a <see cref="NodeList"/> in the debugger as its records.</summary>
public sealed class NodeListDebugView(NodeList collection)
{
    private readonly NodeList m_collection = collection is { IsCreated: true }
        ? collection
        : throw new ArgumentNullException(nameof(collection));

    [DebuggerBrowsable(DebuggerBrowsableState.RootHidden)]
    public List<object?> Items => m_collection.GetObjectList();
}
