/*
 * Defines the fixed-layout messages for world bosses, their rooms and their battles, with
 * consecutive ids from 1124 to 1132. Each struct starts with a Head that its constructor fills
 * from the struct's own MsgSize and MsgId, and the payload follows in declaration order.
 * Sequential layout with Pack 2 makes that order the byte order, so adding, moving or retyping a
 * field changes the layout, and MsgSize must keep matching the total. A default value skips the
 * constructor and leaves Head zeroed.
 */
using System.Runtime.InteropServices;
using Evenstep.Fixed;
using Evenstep.Players;

namespace Evenstep.Messages;

/// <summary>Asks for the list of world bosses.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct ReqWordBoss(int taskId) : IMessage
{
    public const ushort MsgId = 1124;
    /// <summary>
    /// The 4 bytes of Head plus one 4-byte int.
    /// </summary>
    public const ushort MsgSize = 8;

    public Head head = new(MsgSize, MsgId);
    public int TaskId = taskId;
}

/// <summary>Asks for one world boss.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct ReqGetWordBoss(int wordBossId) : IMessage
{
    public const ushort MsgId = 1125;
    public const ushort MsgSize = 8;

    public Head head = new(MsgSize, MsgId);
    public int WordBossId = wordBossId;
}

/// <summary>One world boss with its count.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct RspGetWordBoss(int wordBossId, int wordBossNum) : IMessage
{
    public const ushort MsgId = 1126;
    public const ushort MsgSize = 12;

    public Head head = new(MsgSize, MsgId);
    public int WordBossId = wordBossId;
    public int WordBossNum = wordBossNum;
}

/// <summary>World boss ids and their counts, slot by slot.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct RspWordBoss(Array10<int> wordBoss, Array10<int> wordBossNum) : IMessage
{
    public const ushort MsgId = 1127;
    /// <summary>
    /// 4 bytes for Head plus 44 for each list, of which the ten ints take 40.
    /// </summary>
    public const ushort MsgSize = 92;

    public Head head = new(MsgSize, MsgId);
    public Array10<int> wordBoss = wordBoss;
    public Array10<int> wordBossNum = wordBossNum;
}

/// <summary>Asks for a world boss battle.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct ReqBattleWorldRoom : IMessage
{
    public const ushort MsgId = 1128;
    public const ushort MsgSize = 4;

    public Head head;

    /// <summary>
    /// The argument's value is ignored, but it must be passed: new ReqBattleWorldRoom() without it
    /// gives a zeroed struct whose head has neither size nor id.
    /// </summary>
    public ReqBattleWorldRoom(byte empty) => head = new(MsgSize, MsgId);
}

/// <summary>Starts a world boss battle of up to four players.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct RspBattleWorldBossStart(
    int wordBossId,
    Array4<PlayerToActorData> playerToActorDataMys,
    int roomid,
    int crc32
) : IMessage
{
    public const ushort MsgId = 1129;
    /// <summary>
    /// Head and the three ints take 16 bytes, which leaves 3332 for the list, so a change to the
    /// size of PlayerToActorData changes this number too.
    /// </summary>
    public const ushort MsgSize = 3348;

    public Head head = new(MsgSize, MsgId);
    public int wordBossId = wordBossId;
    public Array4<PlayerToActorData> playerToActorDataMys = playerToActorDataMys;
    public int Roomid = roomid;
    public int Crc32 = crc32;
}

/// <summary>The player's own world boss counters.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct SyWordbossMydata(int haveWordBossId, int haveWordBossNum, int finishWordBossNum) : IMessage
{
    public const ushort MsgId = 1130;
    public const ushort MsgSize = 16;

    public Head head = new(MsgSize, MsgId);
    public int haveWordBossId = haveWordBossId;
    public int haveWordBossNum = haveWordBossNum;
    public int FinishWordBossNum = finishWordBossNum;
}

/// <summary>Asks for the world boss rooms.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct ReqGetWordBossRoom : IMessage
{
    public const ushort MsgId = 1131;
    public const ushort MsgSize = 4;

    public Head head;

    public ReqGetWordBossRoom(byte empty) => head = new(MsgSize, MsgId);
}

/// <summary>Up to 32 world boss rooms.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct RspGerWordBossRoom(Array32<RoomBase> roomList) : IMessage
{
    public const ushort MsgId = 1132;
    /// <summary>
    /// 4 bytes for Head and 4484 for the list, however many of the 32 rooms are filled.
    /// </summary>
    public const ushort MsgSize = 4488;

    public Head head = new(MsgSize, MsgId);
    public Array32<RoomBase> RoomList = roomList;
}
