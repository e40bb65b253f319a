/*
 * Defines the fixed-layout records for adverts: requests, reward claims, a count and a flag. Each
 * starts with a Head built from its own MsgSize and MsgId, and its payload follows in declaration
 * order. Sequential layout with Pack = 2 makes field order and width part of the message, so a
 * changed field means working out MsgSize again.
 */
using System.Runtime.InteropServices;
using Evenstep.Players;

namespace Evenstep.Messages;

/// <summary>Asks to watch an advert.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct ReqGetAd : IMessage
{
    public const ushort MsgId = 1133;
    public const ushort MsgSize = 4;

    public Head head;

    /// <summary>
    /// The argument is ignored, but passing one is what runs this constructor: new ReqGetAd() and
    /// default both leave the head all zero, without size or id.
    /// </summary>
    public ReqGetAd(byte empty) => head = new(MsgSize, MsgId);
}

/// <summary>Allows an advert.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct RspGetAd : IMessage
{
    public const ushort MsgId = 1134;
    public const ushort MsgSize = 4;

    public Head head;

    public RspGetAd(byte empty) => head = new(MsgSize, MsgId);
}

/// <summary>Claims the reward for an advert.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct ReqGetAdAward : IMessage
{
    public const ushort MsgId = 1135;
    public const ushort MsgSize = 4;

    public Head head;

    public ReqGetAdAward(byte empty) => head = new(MsgSize, MsgId);
}

/// <summary>The player's advert count.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct SyGetAdNum(int num) : IMessage
{
    public const ushort MsgId = 1136;
    public const ushort MsgSize = 8;

    public Head head = new(MsgSize, MsgId);
    public int num = num;
}

/// <summary>Reports an advert, with a check value and a level.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct ReqSinAd(int crc, int lvl) : IMessage
{
    public const ushort MsgId = 1139;
    public const ushort MsgSize = 12;

    public Head head = new(MsgSize, MsgId);
    public int crc = crc;
    public int lvl = lvl;
}

/// <summary>The player's <c>adShaoDang</c> flag.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct SyadShaoDang(byte adShaoDang) : IMessage
{
    public const ushort MsgId = 1159;
    /// <summary>
    /// 4 bytes of head, 1 of flag and 1 of gap make 6.
    /// </summary>
    public const ushort MsgSize = 6;

    public Head head = new(MsgSize, MsgId);
    public byte AdShaoDang = adShaoDang;
    private readonly Gap<byte> gap;
}

/// <summary>Claims an advert reward of a given kind.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct ReqGetAdAward2(byte type) : IMessage
{
    public const ushort MsgId = 1160;
    public const ushort MsgSize = 6;

    public Head head = new(MsgSize, MsgId);
    public byte type = type;
    /// <summary>
    /// Names the byte after type at offset 5, which Pack = 2 would otherwise leave as unnamed
    /// padding.
    /// </summary>
    private readonly Gap<byte> gap;
}
