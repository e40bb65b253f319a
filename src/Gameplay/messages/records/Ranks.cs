/*
 * Defines the messages for rankings, rank and one-to-one battles, and rank rewards. A request
 * carries at most a player id; the larger structs carry the results, as fixed-capacity arrays or a
 * few numbers. Each struct puts its MsgSize and MsgId into the head when a constructor with
 * parameters runs, and the packed field order after it is the message layout. Several messages
 * have identical layouts, so the id is what tells them apart.
 */
using System.Runtime.InteropServices;
using Evenstep.Fixed;
using Evenstep.Players;

namespace Evenstep.Messages;

/// <summary>Asks for the top of the ranking.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct TopNumber : IMessage
{
    public const ushort MsgId = 1057;
    public const ushort MsgSize = 4;

    public Head head;

    /// <summary>
    /// Any argument gives the same message. The parameter forces a real constructor call: default,
    /// or new() without arguments, yields a head with size and id zero.
    /// </summary>
    public TopNumber(byte empty) => head = new(MsgSize, MsgId);
}

/// <summary>Challenges a player to a rank battle.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct ReqBattleRankRoom(int playerId) : IMessage
{
    public const ushort MsgId = 1061;
    public const ushort MsgSize = 8;

    public Head head = new(MsgSize, MsgId);
    public int playerId = playerId;
}

/// <summary>Starts a rank battle between two players.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct RspBattleRankStart(Array2<PlayerToActorData> playerToActorDataMy, int crc32) : IMessage
{
    public const ushort MsgId = 1062;
    /// <summary>
    /// Head 4, array 4 + 2 × 832 = 1668 and checksum field 4 make 1676. A change to the size of
    /// PlayerToActorData alters this number and that of every other message that embeds it.
    /// </summary>
    public const ushort MsgSize = 1676;

    public Head head = new(MsgSize, MsgId);
    public Array2<PlayerToActorData> playerToActorDataMy = playerToActorDataMy;
    public int Crc32 = crc32;
}

/// <summary>Challenges a player to a one-to-one battle.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct ReqBattle1v1Room(int playerId) : IMessage
{
    /// <summary>
    /// Same layout as ReqBattleRankRoom; 1063 instead of 1061 is the sole difference in the head.
    /// </summary>
    public const ushort MsgId = 1063;
    public const ushort MsgSize = 8;

    public Head head = new(MsgSize, MsgId);
    public int playerId = playerId;
}

/// <summary>Starts a one-to-one battle.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct RspBattle1v1Start(Array2<PlayerToActorData> playerToActorDataMy, int crc32) : IMessage
{
    public const ushort MsgId = 1064;
    /// <summary>
    /// Must stay equal to the size of RspBattleRankStart for as long as both carry the same fields.
    /// </summary>
    public const ushort MsgSize = 1676;

    public Head head = new(MsgSize, MsgId);
    public Array2<PlayerToActorData> playerToActorDataMy = playerToActorDataMy;
    public int Crc32 = crc32;
}

/// <summary>The player's count of rank challenges.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct SyRankChallengeNum(int challengeNum) : IMessage
{
    public const ushort MsgId = 1065;
    public const ushort MsgSize = 8;

    public Head head = new(MsgSize, MsgId);
    public int ChallengeNum = challengeNum;
}

/// <summary>The player's standing in the ranking.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct SyRank(int rank, byte rankAward, int rankTaskId, int rankNum) : IMessage
{
    public const ushort MsgId = 1066;
    public const ushort MsgSize = 18;

    public Head head = new(MsgSize, MsgId);
    /// <summary>
    /// The order here is Rank, RankAward, RankTaskId, RankNum, whereas PlayerBaseD puts RankNum
    /// straight after Rank. Copy between the two by field name, not as a block of bytes.
    /// </summary>
    public int Rank = rank;
    public byte RankAward = rankAward;
    /// <summary>
    /// Takes offset 9, so that RankTaskId starts at 10 and the total is 4 + 4 + 1 + 1 + 4 + 4 = 18.
    /// </summary>
    private readonly Gap<byte> gap;
    public int RankTaskId = rankTaskId;
    public int RankNum = rankNum;
}

/// <summary>Claims the rank reward.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct ReqRankAward : IMessage
{
    public const ushort MsgId = 1067;
    public const ushort MsgSize = 4;

    public Head head;

    public ReqRankAward(byte empty) => head = new(MsgSize, MsgId);
}

/// <summary>Claims the total rank reward.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct ReqRankTotalAward : IMessage
{
    /// <summary>
    /// Only this id separates the message from ReqRankAward, which has 1067 and is just as empty.
    /// </summary>
    public const ushort MsgId = 1068;
    public const ushort MsgSize = 4;

    public Head head;

    public ReqRankTotalAward(byte empty) => head = new(MsgSize, MsgId);
}

/// <summary>Asks for the first-pass ranking.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct ReqGetFirstPassRank : IMessage
{
    public const ushort MsgId = 1137;
    public const ushort MsgSize = 4;

    public Head head;

    public ReqGetFirstPassRank(byte empty) => head = new(MsgSize, MsgId);
}

/// <summary>The first-pass ranking.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct RspFirstPassRank(Array128<PlayerSceneRankDataBase> array128) : IMessage
{
    public const ushort MsgId = 1138;
    /// <summary>
    /// 4 + (4 + 128 × 32) = 4104; unused entries count too.
    /// </summary>
    public const ushort MsgSize = 4104;

    public Head head = new(MsgSize, MsgId);
    public Array128<PlayerSceneRankDataBase> Array128 = array128;
}

/// <summary>Asks for the list of player values.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct ReqGetCan : IMessage
{
    public const ushort MsgId = 1149;
    public const ushort MsgSize = 4;

    public Head head;

    public ReqGetCan(byte empty) => head = new(MsgSize, MsgId);
}

/// <summary>Up to 128 players, each with a 64-bit value.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct RspCan(Array128<PlayerCan> array128) : IMessage
{
    public const ushort MsgId = 1150;
    /// <summary>
    /// 4 + (4 + 128 × 36) = 4616, so each PlayerCan takes 36 bytes.
    /// </summary>
    public const ushort MsgSize = 4616;

    public Head head = new(MsgSize, MsgId);
    public Array128<PlayerCan> Array128 = array128;
}
