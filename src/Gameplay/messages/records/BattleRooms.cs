/*
 * Defines the fixed-layout records that take a player into a battle and out of it, for levels,
 * random scenes and the daily boss. A level battle is asked for by level and task; the reply gives
 * a RoomId, which the start request then carries back with the level. The start records bring the
 * player's actor data, and head-only or single-number records report loading and leaving. The
 * records hold no state between steps, so sender and receiver must keep the room number
 * themselves.
 */
using System.Runtime.InteropServices;
using Evenstep.Players;

namespace Evenstep.Messages;

/// <summary>Asks for a single-player level battle.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct ReqBattleLevelRoom(int levelId, int taskMianId) : IMessage
{
    public const ushort MsgId = 1018;
    public const ushort MsgSize = 12;

    public Head head = new(MsgSize, MsgId);
    public int LevelId = levelId;
    public int TaskMianId = taskMianId;
}

/// <summary>Names the room that the server made for a battle.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct RspBattleRoomCreate(int levelId, int roomId) : IMessage
{
    public const ushort MsgId = 1019;
    public const ushort MsgSize = 12;

    public Head head = new(MsgSize, MsgId);
    public int LevelId = levelId;
    public int RoomId = roomId;
}

/// <summary>Asks to start the battle of a room.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct ReqBattleStart(int levelId, int roomId) : IMessage
{
    /// <summary>
    /// This record has the same fields at the same offsets as RspBattleRoomCreate, so only the id
    /// in the head tells the two apart.
    /// </summary>
    public const ushort MsgId = 1020;
    public const ushort MsgSize = 12;

    public Head head = new(MsgSize, MsgId);
    public int LevelId = levelId;
    public int RoomId = roomId;
}

/// <summary>Starts a level battle.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct RspBattleLevelStart(int levelId, PlayerToActorData playerToActorDataMy, int crc32) : IMessage
{
    public const ushort MsgId = 1021;
    /// <summary>
    /// 4 head + 4 level + 832 actor data + 4 check value = 844. A change in the size of
    /// PlayerToActorData therefore alters this number and those of the other start records that
    /// embed it.
    /// </summary>
    public const ushort MsgSize = 844;

    public Head head = new(MsgSize, MsgId);
    public int LevelId = levelId;
    public PlayerToActorData playerToActorDataMy = playerToActorDataMy;
    /// <summary>
    /// Comes last, at offset 840, after the whole of the actor data. The constructor stores the
    /// value as given and computes nothing, so the caller must have it ready.
    /// </summary>
    public int Crc32 = crc32;
}

/// <summary>Reports that the client has loaded the battle.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct ReqBattleLoadingFinsh : IMessage
{
    public const ushort MsgId = 1022;
    public const ushort MsgSize = 4;

    public Head head;

    /// <summary>
    /// Ignores its argument; only a call that passes one fills the head, since new
    /// ReqBattleLoadingFinsh() gives an all-zero struct.
    /// </summary>
    public ReqBattleLoadingFinsh(byte empty) => head = new(MsgSize, MsgId);
}

/// <summary>Leaves a battle room.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct RoomExitMsg(int roomId) : IMessage
{
    public const ushort MsgId = 1023;
    public const ushort MsgSize = 8;

    public Head head = new(MsgSize, MsgId);
    public int RoomId = roomId;
}

/// <summary>Asks for a random-scene battle.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct ReqRandomSceneRoom(int randomSceneId) : IMessage
{
    public const ushort MsgId = 1070;
    public const ushort MsgSize = 8;

    public Head head = new(MsgSize, MsgId);
    public int RandomSceneId = randomSceneId;
}

/// <summary>Starts a random-scene battle.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct RspBattleRandomScene(int randomSceneId, PlayerToActorData playerToActorDataMy, int crc32) : IMessage
{
    /// <summary>
    /// Size and layout match RspBattleLevelStart, with the scene id in place of the level id at
    /// offset 4, so a reader has to go by this id.
    /// </summary>
    public const ushort MsgId = 1071;
    public const ushort MsgSize = 844;

    public Head head = new(MsgSize, MsgId);
    public int RandomSceneId = randomSceneId;
    public PlayerToActorData playerToActorDataMy = playerToActorDataMy;
    public int Crc32 = crc32;
}

/// <summary>Names the daily boss.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct ReqDayBossId(int dayBossId) : IMessage
{
    public const ushort MsgId = 1085;
    public const ushort MsgSize = 8;

    public Head head = new(MsgSize, MsgId);
    public int dayBossId = dayBossId;
}

/// <summary>Asks for the daily boss battle.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct ReqDayBossRoom : IMessage
{
    public const ushort MsgId = 1086;
    public const ushort MsgSize = 4;

    public Head head;

    public ReqDayBossRoom(byte empty) => head = new(MsgSize, MsgId);
}

/// <summary>Starts the daily boss battle.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct RspStartDayBossBattle(PlayerToActorData playerToActorDataMy, int roomId, int dayBosslv) : IMessage
{
    public const ushort MsgId = 1087;
    /// <summary>
    /// The same 844 as the other two start records, but made up differently: the actor data begins
    /// at offset 4 instead of 8, and two ints follow it with no check value. Equal size does not
    /// make them interchangeable.
    /// </summary>
    public const ushort MsgSize = 844;

    public Head head = new(MsgSize, MsgId);
    public PlayerToActorData playerToActorDataMy = playerToActorDataMy;
    public int RoomId = roomId;
    public int dayBosslv = dayBosslv;
}
