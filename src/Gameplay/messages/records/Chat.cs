using System.Runtime.InteropServices;
using Evenstep.Fixed;

namespace Evenstep.Messages;

/// <summary>A chat line of at most 12 UTF-16 code units.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct Chat(Arrray16Byte msg) : IMessage
{
    public const ushort MsgId = 1056;
    public const ushort MsgSize = 32;

    public Head head = new(MsgSize, MsgId);
    public Arrray16Byte msg = msg;
}

/// <summary>A chat line inside a team room.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct RoomChat(Arrray16Byte chatMsg, int byteIndex) : IMessage
{
    public const ushort MsgId = 1084;
    public const ushort MsgSize = 36;

    public Head head = new(MsgSize, MsgId);
    public Arrray16Byte ChatMsg = chatMsg;
    public int byteIndex = byteIndex;
}

/// <summary>A line for the world chat.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct WorldChat(Arrray16Byte chatMsg) : IMessage
{
    public const ushort MsgId = 1097;
    public const ushort MsgSize = 32;

    public Head head = new(MsgSize, MsgId);
    public Arrray16Byte ChatMsg = chatMsg;
}

/// <summary>Asks for world-chat lines by message number.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct GetWorldChat(uint index) : IMessage
{
    public const ushort MsgId = 1098;
    public const ushort MsgSize = 8;

    public Head head = new(MsgSize, MsgId);
    public uint Index = index;
}

/// <summary>Up to 32 world-chat lines.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct RspWorldChat(ChartMsgToClient32 chartMsgToClient32) : IMessage
{
    public const ushort MsgId = 1099;
    public const ushort MsgSize = 1804;

    public Head head = new(MsgSize, MsgId);
    public ChartMsgToClient32 chartMsgToClient32 = chartMsgToClient32;
}

/// <summary>Asks for the latest world-chat line.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct GetWorldGetLat : IMessage
{
    public const ushort MsgId = 1100;
    public const ushort MsgSize = 4;

    public Head head;

    public GetWorldGetLat(byte empty) => head = new(MsgSize, MsgId);
}

/// <summary>The latest world-chat line.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct RspWorldGetLat(ChartMsg lstMsg) : IMessage
{
    public const ushort MsgId = 1101;
    public const ushort MsgSize = 64;

    public Head head = new(MsgSize, MsgId);
    public ChartMsg lstMsg = lstMsg;
}

/// <summary>One numbered world-chat line.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct ChartMsg(uint index, Arrray16Byte name, Arrray16Byte chat)
{
    public uint Index = index;
    public Arrray16Byte name = name;
    public Arrray16Byte chat = chat;
}

/// <summary>One world-chat line without its number.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct ChartMsgToClient(Arrray16Byte name, Arrray16Byte chat)
{
    public Arrray16Byte name = name;
    public Arrray16Byte chat = chat;
}

/// <summary>Up to 32 world-chat lines and the number of the last.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct ChartMsgToClient32(uint lastIndex, Array32<ChartMsgToClient> array32)
{
    public uint LastIndex = lastIndex;
    public Array32<ChartMsgToClient> array32 = array32;
}
