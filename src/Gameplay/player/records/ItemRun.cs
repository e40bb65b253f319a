using System.Runtime.InteropServices;
using Evenstep.Tables;
using static System.FormattableString;

namespace Evenstep.Players;

/// <summary>One stack of items.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
public record struct ItemRun : ItfMyData
{
    /// <summary>The item kind, a <see cref="CfgItem"/> key; 0 for no stack.</summary>
    public int id;

    public int num;

    public int Id
    {
        readonly get => id;
        set => id = value;
    }

    public int Num
    {
        readonly get => num;
        set => num = value;
    }

    public readonly bool IsEmpty() => id == 0;

    public override readonly string ToString() => IsEmpty() ? "" : Invariant($"id:{id} num:{num}");
}
