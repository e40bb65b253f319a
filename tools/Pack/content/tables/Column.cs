using System.Reflection;
using Evenstep.Fixed;
using Evenstep.Tables;

namespace Evenstep.Pack;

/// <summary>One field of a table's record, and the way from a cell's text into it.</summary>
internal sealed class Column(FieldInfo target)
{
    private const char ListSeparator = '|';

    /// <summary>The whole-number fields that hold an enumeration, whose cells may give a name for the number.</summary>
    private static readonly Dictionary<(Type Record, string Field), Type> Enumerations = new()
    {
        [(typeof(CfgBuff), nameof(CfgBuff.iType))] = typeof(BuffType),
        [(typeof(CfgBuff), nameof(CfgBuff.RunState))] = typeof(EnumBufRunState),
        [(typeof(CfgEquipType), nameof(CfgEquipType.iType))] = typeof(EnumEpuipPos),
        [(typeof(CfgSkill), nameof(CfgSkill.iSkillType))] = typeof(SkillType),
    };

    private readonly Type? listInterface = target.FieldType.GetInterface(typeof(IMyList<>).Name);

    public string Name => target.Name;

    /// <summary>The columns of a record in the order of its fields, and so with the key first.</summary>
    public static List<Column> Of(Type recordType) =>
        [
            .. recordType
                .GetFields(BindingFlags.Public | BindingFlags.Instance)
                .OrderBy(field => field.MetadataToken)
                .Select(field => new Column(field)),
        ];

    /// <summary>Stores a cell in a boxed record, and returns the values that it held.</summary>
    /// <exception cref="FormatException">The cell does not fit the field; the message says why.</exception>
    public object[] Store(object record, string cell)
    {
        if (listInterface is null)
        {
            object value = ParseSingle(cell);
            target.SetValue(record, value);
            return [value];
        }

        Type itemType = listInterface.GenericTypeArguments[0];
        object[] items = [.. cell.Split(ListSeparator).Select(item => Values.Parse(item.Trim(), itemType))];
        object list = Activator.CreateInstance(target.FieldType)!;
        MethodInfo add = listInterface.GetMethod(nameof(IMyList<>.Add))!;
        for (int i = 0; i < items.Length; i++)
        {
            if (add.Invoke(list, [items[i]]) is false)
                throw new FormatException($"the list has {items.Length} entries, but only {i} fit");
        }

        target.SetValue(record, list);
        return items;
    }

    private object ParseSingle(string cell) =>
        char.IsLetter(cell[0]) && Enumerations.TryGetValue((target.DeclaringType!, Name), out Type? enumeration)
            ? (int)Values.Parse(cell, enumeration)
            : Values.Parse(cell, target.FieldType);
}
