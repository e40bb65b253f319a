/*
 * Lays out a guild level in declaration order, keyed by iLvl, where 0 marks an empty row.
 */
using System.Runtime.InteropServices;
using Evenstep.Fixed;

namespace Evenstep.Tables;

/// <summary>One guild level.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public record struct CfgGameGuildUp : ItfMyData
{
    public int iLvl;
    public Arrray32Byte strName;
    public int ExpNum;
    public int Num;

    public readonly bool IsEmpty() => iLvl == 0;
}
