using System.Runtime.InteropServices;

namespace Evenstep.Tables;

/// <summary>Equipment with typed and random attributes. It has the form of a table record, but no table.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
public record struct CfgEquipNew : ItfMyData
{
    public int iEquipId;
    public int iQuelity;
    public int iType;
    public int iTypePre1;
    public int iValue1;
    public int iTypePre2;
    public int iValue2;
    public int iTypePre3;
    public int iValue3;
    public int iTypeRandemPre1;
    public int iRandeValueMin1;
    public int iRandeValueMax1;
    public int iTypeRandemPre2;
    public int iRandeValueMin2;
    public int iRandeValueMax2;

    public readonly bool IsEmpty() => iEquipId == 0;
}
