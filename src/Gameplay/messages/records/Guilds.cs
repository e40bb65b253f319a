/*
 * Defines the guild messages as structs that carry data and have no behaviour beyond their
 * constructors. Each starts with a Head built from its own MsgSize and MsgId, and the remaining
 * fields follow in declaration order, packed to 2 bytes, so reordering them changes the message
 * layout. MsgSize is a hand-written literal: whoever adds, removes or resizes a field must
 * recompute it.
 */
using System.Runtime.InteropServices;
using Evenstep.Fixed;
using Evenstep.Players;

namespace Evenstep.Messages;

/// <summary>Asks for the guild list.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct ReqGameGuildList(int guidId) : IMessage
{
    public const ushort MsgId = 1102;
    public const ushort MsgSize = 8;

    public Head head = new(MsgSize, MsgId);
    public int guidId = guidId;
}

/// <summary>Creates a guild.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct ReqCreateGuild(Arrray16Byte guildName, Arrray64Byte guildDetail) : IMessage
{
    public const ushort MsgId = 1104;
    /// <summary>
    /// 4 for the head, 28 for the name and 68 for the detail make 100; both text types are larger
    /// than the number in their name.
    /// </summary>
    public const ushort MsgSize = 100;

    public Head head = new(MsgSize, MsgId);
    public Arrray16Byte GuildName = guildName;
    public Arrray64Byte GuildDetail = guildDetail;
}

/// <summary>Names the guild that was created.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct RspCreateGuild(int guildId) : IMessage
{
    public const ushort MsgId = 1105;
    public const ushort MsgSize = 8;

    public Head head = new(MsgSize, MsgId);
    public int GuildId = guildId;
}

/// <summary>The player's guild and its members.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct SyGameGuildData(
    int id,
    int lvl,
    int active,
    Arrray16Byte name,
    Array64<GameGuildMember> members,
    byte maxCount,
    byte cutCount,
    int param3,
    int param4,
    long param5
) : IMessage
{
    public const ushort MsgId = 1106;
    /// <summary>
    /// Head 4, three ints 12, name 28, members 4 + 64 × 60 = 3844, two bytes, two ints 8 and a long
    /// 8 make 3906.
    /// </summary>
    public const ushort MsgSize = 3906;

    public Head head = new(MsgSize, MsgId);
    public int Id = id;
    public int Lvl = lvl;
    public int active = active;
    public Arrray16Byte Name = name;
    public Array64<GameGuildMember> Members = members;
    public byte MaxCount = maxCount;
    public byte CutCount = cutCount;
    /// <summary>
    /// Starts at offset 3890, not a multiple of 4. Pack = 2 allows that; a wider pack would insert
    /// two bytes here and shift the rest.
    /// </summary>
    public int param3 = param3;
    public int param4 = param4;
    public long param5 = param5;
}

/// <summary>Names the player's guild.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct RspGuild(int guildId) : IMessage
{
    public const ushort MsgId = 1112;
    public const ushort MsgSize = 8;

    public Head head = new(MsgSize, MsgId);
    public int GuildId = guildId;
}

/// <summary>Asks for the state of the player's guild.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct ReqGuildState : IMessage
{
    public const ushort MsgId = 1115;
    public const ushort MsgSize = 4;

    public Head head;

    /// <summary>
    /// The argument is ignored. It exists because new() without arguments would bypass this body
    /// and leave the head zero.
    /// </summary>
    public ReqGuildState(byte empty) => head = new(MsgSize, MsgId);
}

/// <summary>Asks for the guild ranking.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct ReqRankGuild : IMessage
{
    public const ushort MsgId = 1116;
    public const ushort MsgSize = 4;

    public Head head;

    public ReqRankGuild(byte empty) => head = new(MsgSize, MsgId);
}

/// <summary>The guild ranking.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct RankGuild(Array128<GameGuidDataBase> array128) : IMessage
{
    public const ushort MsgId = 1117;
    /// <summary>
    /// 4 + (4 + 128 × 40) = 5128, the full capacity, however few guilds are filled in.
    /// </summary>
    public const ushort MsgSize = 5128;

    public Head head = new(MsgSize, MsgId);
    public Array128<GameGuidDataBase> array128 = array128;
}
