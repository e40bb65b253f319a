using System.Runtime.InteropServices;
using Evenstep.Fixed;

namespace Evenstep.Messages;

/// <summary>Merges two items of a stack into one of the next id.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct UpMgic(int itemIndex) : IMessage
{
    public const ushort MsgId = 1035;
    public const ushort MsgSize = 8;

    public Head head = new(MsgSize, MsgId);
    public int itemIndex = itemIndex;
}

/// <summary>Deletes an item stack.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct DelItem(int itemIndex) : IMessage
{
    public const ushort MsgId = 1042;
    public const ushort MsgSize = 8;

    public Head head = new(MsgSize, MsgId);
    public int itemIndex = itemIndex;
}

/// <summary>Grants up to four items: ids and counts, slot by slot.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct SyCommonAward(Array4<int> itemId, Array4<int> itemNum) : IMessage
{
    public const ushort MsgId = 1069;
    public const ushort MsgSize = 44;

    public Head head = new(MsgSize, MsgId);
    public Array4<int> ItemId = itemId;
    public Array4<int> ItemNum = itemNum;
}

/// <summary>Carries the player's <c>LLeftStartTime</c> in <c>type</c>.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct GetLeftTime(long type, int recive) : IMessage
{
    public const ushort MsgId = 1046;
    public const ushort MsgSize = 16;

    public Head head = new(MsgSize, MsgId);
    public long type = type;
    public int Recive = recive;
}

/// <summary>Asks to open a box.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct ReqBox(int index) : IMessage
{
    public const ushort MsgId = 1148;
    public const ushort MsgSize = 8;

    public Head head = new(MsgSize, MsgId);
    public int index = index;
}
