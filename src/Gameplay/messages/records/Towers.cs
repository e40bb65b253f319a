using System.Runtime.InteropServices;
using Evenstep.Fixed;
using Evenstep.Players;

namespace Evenstep.Messages;

/// <summary>Enters a tower.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct EnterShadowTower(int towerId) : IMessage
{
    public const ushort MsgId = 1058;
    public const ushort MsgSize = 8;

    public Head head = new(MsgSize, MsgId);
    public int TowerId = towerId;
}

/// <summary>Asks for the tower rank list.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct GetShadowTowerRankList : IMessage
{
    public const ushort MsgId = 1059;
    public const ushort MsgSize = 4;

    public Head head;

    public GetShadowTowerRankList(byte empty) => head = new(MsgSize, MsgId);
}

/// <summary>The tower rank list.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct GetShadowTowerRankListRsp(Array128<PlayerToActorDataBase> rankList) : IMessage
{
    public const ushort MsgId = 1060;
    public const ushort MsgSize = 4616;

    public Head head = new(MsgSize, MsgId);
    public Array128<PlayerToActorDataBase> RankList = rankList;
}

/// <summary>Asks for a tower level battle.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct ReqBattletowerLevelRoom(int levelId, int taskMianId) : IMessage
{
    public const ushort MsgId = 1151;
    public const ushort MsgSize = 12;

    public Head head = new(MsgSize, MsgId);
    public int LevelId = levelId;
    public int TaskMianId = taskMianId;
}

/// <summary>Starts a tower level battle. With <c>Crc32</c> 0 it is also the head file of a saved replay.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct RspBattletowerLevelStart(int levelId, PlayerToActorData playerToActorDataMy, int crc32) : IMessage
{
    public const ushort MsgId = 1152;
    public const ushort MsgSize = 844;

    public Head head = new(MsgSize, MsgId);
    public int LevelId = levelId;
    public PlayerToActorData playerToActorDataMy = playerToActorDataMy;
    public int Crc32 = crc32;
}

/// <summary>The tower level that the player has reached.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct SyUpTower(ushort upTowerlvl) : IMessage
{
    public const ushort MsgId = 1153;
    public const ushort MsgSize = 6;

    public Head head = new(MsgSize, MsgId);
    public ushort UpTowerlvl = upTowerlvl;
}
