using System.Runtime.CompilerServices;
using Corvane.Collections.Native;

namespace Evenstep.Tables;

/// <summary>The key of a table record: the 32-bit field at its byte 0, whatever that field is called.</summary>
public static class TableKey<T>
    where T : unmanaged, ItfMyData
{
    /// <summary>The comparer that every table is searched with: the key minus the id, wrapping at 32 bits.</summary>
    public static readonly Compare<T, int> Comparer = static (row, id) => Of(in row) - id;

    public static int Of(in T row) => Unsafe.ReadUnaligned<int>(ref Unsafe.As<T, byte>(ref Unsafe.AsRef(in row)));
}
