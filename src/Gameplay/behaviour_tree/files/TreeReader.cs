/*
 * Turns the JSON text of one tree into template nodes addressed by position, refusing bad input
 * with an error that gives the line. Read parses the whole document, then ReadNode goes down it
 * recursively: it lists a node, fills its parameters and links, and measures it once its children
 * are done. Links are positions in the shared node list, and references resolve only to ids
 * already met. An instance serves one text, since both collections grow and are not cleared.
 */
using System.Reflection;
using Evenstep.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Game.AIBehaviorTree;

/// <summary>Reads one tree file, and refuses whatever would crash or hang the battle that runs it.</summary>
internal sealed class TreeReader(string path)
{
    /// <summary>
    /// Each level of nodes is an object and an array. Twice the need lets the height check speak first.
    /// </summary>
    private const int MaxJsonDepth = 4 * TreeLimits.MaxHeight;

    /// <summary>
    /// Nodes in the order in which their objects open in the text, so an enclosing node has a lower
    /// position than those written inside it.
    /// </summary>
    private readonly List<TemplateNode> nodes = [];
    private readonly Dictionary<string, int> positionById = [];

    public TreeTemplate Read(string text)
    {
        int[] nodeList = ReadNodes(ParseJson(text));
        if (nodeList.Length == 0)
            throw new TreeFileException(path, "it holds no node.");
        return new TreeTemplate([.. nodes], nodeList);
    }

    private JToken ParseJson(string text)
    {
        if (string.IsNullOrWhiteSpace(text))
            throw new TreeFileException(path, "it is empty.");

        // Date parsing is off so that a string that looks like a date stays a string; otherwise
        // ReadText and string parameters would refuse it.
        using var json = new JsonTextReader(new StringReader(text))
        {
            MaxDepth = MaxJsonDepth,
            DateParseHandling = DateParseHandling.None,
        };
        try
        {
            JToken document = JToken.Load(json);
            // Reading on to the end raises on anything but comments after the array.
            while (json.Read()) { }
            return document;
        }
        catch (JsonException error)
        {
            // Json.NET raises the same kind of exception for both, so the depth reached picks the
            // message.
            string problem = json.Depth >= MaxJsonDepth ? "it is nested too deeply" : "it is not valid JSON";
            throw new TreeFileException(path, $"line {json.LineNumber}: {problem}.", error);
        }
    }

    private int[] ReadNodes(JToken token) =>
        token is JArray array ? [.. array.Select(ReadNode)] : throw Error(token, "expected an array of nodes");

    private int ReadNode(JToken token)
    {
        if (token is not JObject members)
            throw Error(token, "expected a node");
        if (members.ContainsKey(TreeFormat.Reference))
            return ReadReference(members);

        NodeClass nodeClass = ReadClass(members);
        var node = new TemplateNode(nodeClass.Create());
        // The node is listed before its members are read, so that its children can name it as
        // their parent. The root takes position 0 and the first node written inside it 1.
        int position = nodes.Count;
        nodes.Add(node);
        if (members[TreeFormat.Id] is { } id && !positionById.TryAdd(ReadText(id), position))
            throw Error(id, $"the id \"{id}\" is used twice");

        // Headers are skipped only at the start, so one that follows another member is refused. A
        // member that matches neither a link nor a stored field is passed over.
        foreach (JProperty member in members.Properties().SkipWhile(IsHeader))
        {
            if (IsHeader(member))
                throw Error(member, $"\"{member.Name}\" must come before the node's other members");
            if (member.Name == TreeFormat.Parent)
                node.Parent = ReadParent(member.Value, position);
            else if (member.Name == TreeFormat.Children)
                node.Children = ReadNodes(member.Value);
            else if (nodeClass.StoredFields.FirstOrDefault(field => field.Name == member.Name) is { } field)
                ReadField(node.Prototype, field, member.Value);
        }

        CheckShape(node, members);
        return position;
    }

    private static bool IsHeader(JProperty member) => member.Name is TreeFormat.Id or TreeFormat.Type;

    private NodeClass ReadClass(JObject members)
    {
        if (members[TreeFormat.Type] is not { } type)
            return NodeClass.Find(nameof(BNode))!;

        // "Game.AIBehaviorTree.MutiAction, Collections" gives "Game.AIBehaviorTree.MutiAction";
        // the library name is not checked.
        string fullName = ReadText(type).Split(',')[0];
        return NodeClass.FindByFullName(fullName) ?? throw Error(type, $"\"{fullName}\" is not a node class");
    }

    private int ReadReference(JToken token)
    {
        if (token is not JObject { Count: 1 } members || members[TreeFormat.Reference] is not { } id)
            throw Error(token, $"expected a reference, whose only member is \"{TreeFormat.Reference}\"");
        return positionById.TryGetValue(ReadText(id), out int position)
            ? position
            : throw Error(id, $"no earlier node has the id \"{id}\"");
    }

    private int? ReadParent(JToken token, int child)
    {
        if (token.Type == JTokenType.Null)
            return null;

        int parent = ReadReference(token);
        // A parent must have the lower position, so following parents comes to an end. If node 4
        // lists its children first, its parent link could name its child 5, or node 4 itself; both
        // are refused.
        return parent < child ? parent : throw Error(token, "the parent links form a cycle");
    }

    private string ReadText(JToken token) =>
        token.Type == JTokenType.String ? (string)token! : throw Error(token, "expected a string");

    private void ReadField(BNode node, FieldInfo field, JToken value)
    {
        Type type = field.FieldType;

        // A software float is written for people to read and is never taken back. Stored trees count on the zero.
        if (type == typeof(sfloat))
            return;

        // An enum has the type code of its underlying type, so it takes the last case and must be
        // written as an integer. A float field also accepts 3, but an integer field refuses 3.0.
        bool fits = Type.GetTypeCode(type) switch
        {
            TypeCode.Boolean => value.Type is JTokenType.Boolean,
            TypeCode.String => value.Type is JTokenType.String or JTokenType.Null,
            TypeCode.Single => value.Type is JTokenType.Float or JTokenType.Integer,
            _ => value.Type is JTokenType.Integer,
        };
        if (!fits)
            throw Error(value, $"\"{field.Name}\" must be of type {type.Name}");

        try
        {
            // The JSON casts check integer ranges: 300 for a byte field raises the overflow that
            // is reported below.
            field.SetValue(node, Convert(value, type));
        }
        catch (OverflowException)
        {
            throw Error(value, $"\"{field.Name}\" is out of the range of type {type.Name}");
        }
    }

    /// <summary>The value as a parameter of that type, from a list: trimmed code has no general converter.</summary>
    private static object? Convert(JToken value, Type type) =>
        type.IsEnum
            ? Enum.ToObject(type, (int)value)
            : Type.GetTypeCode(type) switch
            {
                TypeCode.Boolean => (bool)value,
                TypeCode.String => (string?)value,
                TypeCode.Single => (float)value,
                TypeCode.Byte => (byte)value,
                TypeCode.Int16 => (short)value,
                TypeCode.Int32 => (int)value,
                _ => throw new NotSupportedException($"A tree file cannot hold a parameter of type {type.Name}."),
            };

    private void CheckShape(TemplateNode node, JToken token)
    {
        if (node.Children.Length < node.Prototype.RequiredChildren)
            throw Error(token, $"{node.Prototype.GetType().Name} needs a child");

        // A shared child counts once for each link: two links to a subtree of 3 nodes and 2 levels
        // give 1 + 3 + 3 = 7 nodes and 3 levels.
        var children = new TreeMeasure[node.Children.Length];
        for (int i = 0; i < children.Length; i++)
        {
            // References only point backwards, so a child that is still being read is this node or encloses it.
            children[i] = nodes[node.Children[i]].Measure ?? throw Error(token, "the child links form a cycle");
        }

        if (TreeLimits.Measure(children, out TreeMeasure measure) is { } reason)
            throw Error(token, reason);
        // Set last, since a missing measure is what marks a node as still open in the cycle check.
        node.Measure = measure;
    }

    private TreeFileException Error(IJsonLineInfo place, string problem) =>
        new(path, $"line {place.LineNumber}: {problem}.");
}
