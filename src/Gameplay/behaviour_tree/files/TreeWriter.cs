/*
 * Serialises behaviour tree nodes to JSON, going depth first from the list it is given. A node is
 * written in full where it is first met, with its children nested inside it, and as a reference to
 * its id after that. The id table shared by the methods makes that choice, so one writer serves
 * one document and nodes must be visited parents first.
 */
using System.Globalization;
using System.Reflection;
using Evenstep.Numerics;
using Newtonsoft.Json;

namespace Game.AIBehaviorTree;

/// <summary>Writes nodes as the text of a tree file.</summary>
public sealed class TreeWriter
{
    private readonly JsonWriter json;
    private readonly Dictionary<BNode, string> ids = [];

    private TreeWriter(JsonWriter json) => this.json = json;

    /// <summary>The text of a tree's node list, which starts with the root.</summary>
    /// <remarks>It has no indentation: a battle reads a bullet's file anew for every bullet.</remarks>
    public static string Write(IEnumerable<BNode> nodes)
    {
        using var text = new StringWriter(CultureInfo.InvariantCulture);
        using var json = new JsonTextWriter(text);
        new TreeWriter(json).WriteNodes(nodes);
        return text.ToString();
    }

    private void WriteNodes(IEnumerable<BNode> nodes)
    {
        json.WriteStartArray();
        foreach (BNode node in nodes)
        {
            if (ids.ContainsKey(node))
                WriteReference(node);
            else
                WriteInFull(node);
        }
        json.WriteEndArray();
    }

    private void WriteInFull(BNode node)
    {
        Type type = node.GetType();
        NodeClass nodeClass = NodeClass.FindByFullName(type.FullName!)
            ?? throw new InvalidOperationException($"A tree file cannot name {type}: it is not in the node library.");

        // Ids count up from "1" in the order nodes are met, so a root listed first gets "1" and
        // its first child "2".
        string id = (ids.Count + 1).ToString(CultureInfo.InvariantCulture);
        json.WriteStartObject();
        WriteMember(TreeFormat.Id, id);
        if (type != typeof(BNode))
            WriteMember(TreeFormat.Type, $"{type.FullName}, {TreeFormat.Library}");

        json.WritePropertyName(TreeFormat.Parent);
        WriteReference(node.m_cParent);
        // Registered before the children are written, because each child refers back to this node
        // as its parent; any later and that lookup would throw.
        ids.Add(node, id);
        json.WritePropertyName(TreeFormat.Children);
        WriteNodes(node.m_lstChildren);

        // Only the fields that the node library lists as stored are written, read by reflection.
        foreach (FieldInfo field in nodeClass.StoredFields)
            WriteMember(field.Name, field.GetValue(node));
        json.WriteEndObject();
    }

    private void WriteReference(BNode? node)
    {
        if (node is null)
        {
            json.WriteNull();
            return;
        }
        if (!ids.TryGetValue(node, out string? id))
            throw new InvalidOperationException("A node's parent must be in the tree, and come before it.");

        json.WriteStartObject();
        WriteMember(TreeFormat.Reference, id);
        json.WriteEndObject();
    }

    private void WriteMember(string name, object? value)
    {
        json.WritePropertyName(name);
        // An sfloat becomes an object holding its raw value and its GetF value, written by calling
        // this method again; other values go straight to the JSON writer.
        if (value is not sfloat number)
        {
            json.WriteValue(value);
            return;
        }

        json.WriteStartObject();
        WriteMember(nameof(number.RawValue), number.RawValue);
        WriteMember(nameof(number.GetF), number.GetF);
        json.WriteEndObject();
    }
}
