using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Evenstep.Tests.Tables;

/// <summary>Checks where the runtime really puts a record's fields, not where a marshaller would.</summary>
public static class RecordLayout
{
    private const BindingFlags AllFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// Checks a record's size, that its public fields are exactly <paramref name="fields"/> (written in order as
    /// "id 0, name 4"), and that each of its bytes belongs to a declared field.
    /// </summary>
    public static void Check(Type record, int size, string fields)
    {
        var actual = FieldsOf(record).Where(field => field.IsPublic).Select(field => $"{field.Name} {OffsetOf(field)}");
        Assert.Equal(fields, string.Join(", ", actual));
        Assert.Equal(size, SizeOf(record));
        AssertNoUndeclaredGaps(record);
    }

    /// <summary>Checks that the record's own fields, private ones included, cover it without gap or overlap.</summary>
    public static void AssertNoUndeclaredGaps(Type record)
    {
        int end = 0;
        foreach (FieldInfo field in FieldsOf(record))
        {
            int offset = OffsetOf(field);
            Assert.True(offset == end, $"{record.Name}.{field.Name} starts at byte {offset}, not at {end}.");
            end += SizeOf(field.FieldType);
        }
        Assert.True(end == SizeOf(record), $"The fields of {record.Name} cover {end} of its {SizeOf(record)} bytes.");
    }

    public static int SizeOf(Type type) => RuntimeHelpers.SizeOf(type.TypeHandle);

    public static int OffsetOf(FieldInfo field)
    {
        var method = new DynamicMethod("OffsetOf", typeof(int), [], typeof(RecordLayout), skipVisibility: true);
        ILGenerator il = method.GetILGenerator();
        LocalBuilder record = il.DeclareLocal(field.DeclaringType!);
        il.Emit(OpCodes.Ldloca, record);
        il.Emit(OpCodes.Ldflda, field);
        il.Emit(OpCodes.Ldloca, record);
        il.Emit(OpCodes.Sub);
        il.Emit(OpCodes.Conv_I4);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<int>>()();
    }

    private static IEnumerable<FieldInfo> FieldsOf(Type record) => record.GetFields(AllFields).OrderBy(OffsetOf);
}
