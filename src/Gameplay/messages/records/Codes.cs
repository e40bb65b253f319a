using System.Runtime.InteropServices;
using Evenstep.Fixed;

namespace Evenstep.Messages;

/// <summary>Redeems a gift code, exactly as the player typed it.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct ReqActCode(int param, Arrray16U code) : IMessage
{
    public const ushort MsgId = 1142;
    public const ushort MsgSize = 36;

    public Head head = new(MsgSize, MsgId);
    public int param = param;
    public Arrray16U code = code;
}

/// <summary>Asks for the count that belongs to a code.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct reqMyNum(Arrray16U code) : IMessage
{
    public const ushort MsgId = 1144;
    public const ushort MsgSize = 32;

    public Head head = new(MsgSize, MsgId);
    public Arrray16U code = code;
}

/// <summary>The current and the greatest count of a code.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct RspMyNum(int curNum, int maxNum) : IMessage
{
    public const ushort MsgId = 1145;
    public const ushort MsgSize = 12;

    public Head head = new(MsgSize, MsgId);
    public int curNum = curNum;
    public int MaxNum = maxNum;
}

/// <summary>A request whose meaning client and server agree by its parameter.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct ReqExtend(int param) : IMessage
{
    public const ushort MsgId = 1140;
    public const ushort MsgSize = 8;

    public Head head = new(MsgSize, MsgId);
    public int param = param;
}

/// <summary>The reply to <see cref="ReqExtend"/>.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct RspExtend(int param) : IMessage
{
    public const ushort MsgId = 1141;
    public const ushort MsgSize = 8;

    public Head head = new(MsgSize, MsgId);
    public int param = param;
}
