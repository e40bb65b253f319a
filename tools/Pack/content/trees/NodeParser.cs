using System.Reflection;
using Evenstep.Numerics;
using Game.AIBehaviorTree;

namespace Evenstep.Pack;

/// <summary>Reads one node from the words of its line: the class, then parameters of the form name=value.</summary>
internal static class NodeParser
{
    /// <summary>Stands for the two fields that bind a node to an effect block, counted from 1.</summary>
    private const string EffectBlock = "effect";

    /// <exception cref="FormatException">The words describe no node; the message says why.</exception>
    public static BNode Parse(string[] words)
    {
        NodeClass nodeClass = NodeClass.Find(words[0]) ?? throw new FormatException($"\"{words[0]}\" is no node class");
        BNode node = nodeClass.Create();
        HashSet<string> given = [];
        foreach (string[] parameter in words.Skip(1).Select(word => word.Split('=', 2)))
        {
            string name = parameter[0];
            try
            {
                if (!given.Add(name))
                    throw new FormatException("it is given twice");
                Set(node, nodeClass, name, parameter.ElementAtOrDefault(1));
            }
            catch (FormatException error)
            {
                throw new FormatException($"{name}: {error.Message}", error);
            }
        }

        return node;
    }

    private static void Set(BNode node, NodeClass nodeClass, string name, string? value)
    {
        if (name == EffectBlock)
        {
            node.bUseConfig = true;
            node.config = value is [>= '1' and <= '5' and char digit]
                ? (EnumEffctIndex)(digit - '1')
                : throw new FormatException("a skill has the effect blocks 1 to 5");
            return;
        }

        FieldInfo field = nodeClass.StoredFields.FirstOrDefault(field => field.Name == name)
            ?? throw new FormatException($"{nodeClass.Type.Name} has no such parameter");
        if (field.FieldType == typeof(sfloat))
            throw new FormatException("the game does not load it from a tree; use an effect block of the skill");
        if (value is null && field.FieldType != typeof(bool))
            throw new FormatException("it needs a value");
        field.SetValue(node, value is null ? true : Values.Parse(value, field.FieldType));
    }
}
