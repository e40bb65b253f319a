using System.Runtime.InteropServices;
using Evenstep.Fixed;
using Evenstep.Players;

namespace Evenstep.Messages;

/// <summary>Asks for a multi-player level battle.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct ReqMutiBattleLevelRoom(int sceneId) : IMessage
{
    public const ushort MsgId = 1072;
    public const ushort MsgSize = 8;

    public Head head = new(MsgSize, MsgId);
    public int SceneId = sceneId;
}

/// <summary>The state of one team room.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct SyTeamRoom(RoomBase roomBase) : IMessage
{
    public const ushort MsgId = 1073;
    public const ushort MsgSize = 144;

    public Head head = new(MsgSize, MsgId);
    public RoomBase roomBase = roomBase;
}

/// <summary>Starts a team battle of up to four players.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct RspMutiBattleBossStart(
    int teamSceneId,
    Array4<PlayerToActorData> playerToActorDataMys,
    int roomid,
    int crc32
) : IMessage
{
    public const ushort MsgId = 1074;
    public const ushort MsgSize = 3348;

    public Head head = new(MsgSize, MsgId);
    public int TeamSceneId = teamSceneId;
    public Array4<PlayerToActorData> playerToActorDataMys = playerToActorDataMys;
    public int Roomid = roomid;
    public int Crc32 = crc32;
}

/// <summary>Asks for the rooms of a scene.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct ReqGetReamList(int scenceId) : IMessage
{
    public const ushort MsgId = 1075;
    public const ushort MsgSize = 8;

    public Head head = new(MsgSize, MsgId);
    public int ScenceId = scenceId;
}

/// <summary>Up to 32 rooms of a scene.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct RspGetReamList(int scenceId, Array32<RoomBase> roomList) : IMessage
{
    public const ushort MsgId = 1076;
    public const ushort MsgSize = 4492;

    public Head head = new(MsgSize, MsgId);
    public int ScenceId = scenceId;
    public Array32<RoomBase> RoomList = roomList;
}

/// <summary>Asks for one room of a scene.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct ReqGetReamListById(int roomId, int scenceId) : IMessage
{
    public const ushort MsgId = 1077;
    public const ushort MsgSize = 12;

    public Head head = new(MsgSize, MsgId);
    public int RoomId = roomId;
    public int ScenceId = scenceId;
}

/// <summary>Creates a team room.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct ReqCreateTeamRoom(int scenceId, int password) : IMessage
{
    public const ushort MsgId = 1078;
    public const ushort MsgSize = 12;

    public Head head = new(MsgSize, MsgId);
    public int ScenceId = scenceId;

    /// <summary>A secret: never log or show it.</summary>
    public int Password = password;
}

/// <summary>Joins a team room.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct AddTeamRoom(int roomid, int passWord) : IMessage
{
    public const ushort MsgId = 1079;
    public const ushort MsgSize = 12;

    public Head head = new(MsgSize, MsgId);
    public int Roomid = roomid;

    /// <summary>A secret: never log or show it.</summary>
    public int PassWord = passWord;
}

/// <summary>Removes a player from a team room.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct KickTeamRoom(int roomid, Arrray16Byte name) : IMessage
{
    public const ushort MsgId = 1080;
    public const ushort MsgSize = 36;

    public Head head = new(MsgSize, MsgId);
    public int Roomid = roomid;
    public Arrray16Byte name = name;
}

/// <summary>Tells a player of being removed from the room.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct RspKickTeamRoom : IMessage
{
    public const ushort MsgId = 1081;
    public const ushort MsgSize = 4;

    public Head head;

    public RspKickTeamRoom(byte empty) => head = new(MsgSize, MsgId);
}

/// <summary>Leaves the team room.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct ExitTeamRoom : IMessage
{
    public const ushort MsgId = 1082;
    public const ushort MsgSize = 4;

    public Head head;

    public ExitTeamRoom(byte empty) => head = new(MsgSize, MsgId);
}

/// <summary>Reports that the player is ready.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct ReadyTeamRoom : IMessage
{
    public const ushort MsgId = 1083;
    public const ushort MsgSize = 4;

    public Head head;

    public ReadyTeamRoom(byte empty) => head = new(MsgSize, MsgId);
}
