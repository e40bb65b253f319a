using System.Runtime.InteropServices;
using Evenstep.Fixed;

namespace Evenstep.Tables;

/// <summary>One quiz question with three answers. Each awards its items, in the amounts of the parallel list.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public record struct CfgAsk : ItfMyData
{
    public int id;
    public Arrray64Byte question;

    public Array16<Arrray16Byte> answer1;
    public Array4<int> award1;
    public Array4<int> award1Num;

    public Array16<Arrray16Byte> answer2;
    public Array4<int> award2;
    public Array4<int> award2Num;

    public Array16<Arrray16Byte> answer3;
    public Array4<int> award3;
    public Array4<int> award3Num;

    public readonly bool IsEmpty() => id == 0;
}
