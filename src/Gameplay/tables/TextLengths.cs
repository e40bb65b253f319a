using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Evenstep.Fixed;
using static System.FormattableString;

namespace Evenstep.Tables;

/// <summary>
/// Finds the texts of a record whose stored length is negative, which no text can be read with. Only a damaged file
/// holds one.
/// </summary>
internal static class TextLengths<T>
    where T : unmanaged, ItfMyData
{
    private const int Marker = 0x5A17_E27D;

    /// <summary>Where the length of each text of the record stands, lists of texts included, and its name.</summary>
    private static readonly (int Offset, string Field)[] Lengths = Find();

    /// <summary>Where in the record the length of each text stands.</summary>
    public static IEnumerable<int> Offsets => Lengths.Select(length => length.Offset);

    /// <summary>The first text of the row whose length is negative, as "field is length"; none if all can be read.</summary>
    public static string? Fault(in T row)
    {
        ReadOnlySpan<byte> bytes = MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in row));
        foreach ((int offset, string field) in Lengths)
        {
            int length = Unsafe.ReadUnaligned<int>(in bytes[offset]);
            if (length < 0)
                return Invariant($"{field} has the length {length}");
        }
        return null;
    }

    /// <summary>Sets each length in turn to a marker in a zeroed record, and sees where it lands.</summary>
    private static (int, string)[] Find()
    {
        List<(int, string)> found = [];
        foreach (FieldInfo[] path in TextsWithin(typeof(T), []))
        {
            object record = default(T);
            Set(record, path, 0, Marker);
            T value = (T)record;
            ReadOnlySpan<byte> bytes = MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in value));
            int offset = bytes.IndexOf(MemoryMarshal.AsBytes<int>([Marker]));
            found.Add((offset, string.Join('.', path.SkipLast(1).Select(field => field.Name))));
        }
        return [.. found];
    }

    /// <summary>The fields that lead from the record to the length of each of its texts.</summary>
    // Reflects over the record's nested value types, which an annotation cannot follow. ILLink.Descriptors.xml keeps
    // their fields in trimmed code, and the ahead-of-time check finds the same places as the JIT.
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The descriptor keeps the records' fields.")]
    private static IEnumerable<FieldInfo[]> TextsWithin(Type type, FieldInfo[] path)
    {
        if (type.IsAssignableTo(typeof(IMyString)))
        {
            yield return [.. path, type.GetField("len")!];
            yield break;
        }

        foreach (FieldInfo field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.FieldType.IsValueType && !field.FieldType.IsPrimitive && !field.FieldType.IsEnum)
            {
                foreach (FieldInfo[] text in TextsWithin(field.FieldType, [.. path, field]))
                    yield return text;
            }
        }
    }

    private static void Set(object holder, FieldInfo[] path, int depth, int value)
    {
        if (depth == path.Length - 1)
        {
            path[depth].SetValue(holder, value);
            return;
        }
        object inner = path[depth].GetValue(holder)!;
        Set(inner, path, depth + 1, value);
        path[depth].SetValue(holder, inner);
    }
}
