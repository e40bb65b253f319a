/*
 * Defines the fixed-layout records for joining a guild: listing applicants, applying, answering an
 * application, confirming it and removing a member. Each carries its MsgSize and MsgId in the
 * head, and its other fields are plain copies of the constructor arguments. The guild id is text
 * in ReqJoinGuild but an int in the records that answer, confirm or remove.
 */
using System.Runtime.InteropServices;
using Evenstep.Fixed;
using Evenstep.Players;

namespace Evenstep.Messages;

/// <summary>Asks who has applied to join the guild.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct ReqGameGuildApply : IMessage
{
    public const ushort MsgId = 1107;
    public const ushort MsgSize = 4;

    public Head head;

    public ReqGameGuildApply(byte empty) => head = new(MsgSize, MsgId);
}

/// <summary>The applicants: names and ids, slot by slot.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct SyGameGuildApply(Array64<Arrray16Byte> joinMembers, Array64<int> joinMembersId) : IMessage
{
    public const ushort MsgId = 1108;
    /// <summary>
    /// 4 head + 64 names of 28 bytes (1792) + 64 ids of 4 bytes (256) = 2052; the two arrays take
    /// the other 8 bytes beyond their elements.
    /// </summary>
    public const ushort MsgSize = 2060;

    public Head head = new(MsgSize, MsgId);
    public Array64<Arrray16Byte> JoinMembers = joinMembers;
    /// <summary>
    /// Runs parallel to JoinMembers: slot 3 here belongs to the name in slot 3 there, so both must
    /// be filled in the same order.
    /// </summary>
    public Array64<int> JoinMembersId = joinMembersId;
}

/// <summary>Applies to join a guild, whose id travels as text.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct ReqJoinGuild(Arrray16Byte guildId) : IMessage
{
    public const ushort MsgId = 1109;
    public const ushort MsgSize = 32;

    public Head head = new(MsgSize, MsgId);
    public Arrray16Byte GuildId = guildId;
}

/// <summary>Accepts or refuses an application.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct ReqAgreeJoinGuild(byte agree, int guildId) : IMessage
{
    public const ushort MsgId = 1110;
    public const ushort MsgSize = 10;

    public Head head = new(MsgSize, MsgId);
    public byte agree = agree;
    /// <summary>
    /// Fills offset 5, so that GuildId starts at offset 6 and the record ends at 10.
    /// </summary>
    private readonly Gap<byte> gap;
    public int GuildId = guildId;
}

/// <summary>Confirms an accepted application.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct RspAgreeJoinGuild(int guildId) : IMessage
{
    public const ushort MsgId = 1111;
    public const ushort MsgSize = 8;

    public Head head = new(MsgSize, MsgId);
    public int GuildId = guildId;
}

/// <summary>Removes a member from a guild.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct TicGuild(int guildId) : IMessage
{
    public const ushort MsgId = 1143;
    public const ushort MsgSize = 8;

    public Head head = new(MsgSize, MsgId);
    public int GuildId = guildId;
}
