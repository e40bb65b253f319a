using System.Runtime.InteropServices;
using Evenstep.Fixed;
using Evenstep.Players;

namespace Evenstep.Messages;

/// <summary>Asks for a guild level battle.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct ReqGuildLevelRoom(int levelId) : IMessage
{
    public const ushort MsgId = 1118;
    public const ushort MsgSize = 8;

    public Head head = new(MsgSize, MsgId);
    public int LevelId = levelId;
}

/// <summary>Starts a guild level battle. Unlike most start records it has no check value.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct RspBattleGuildLevelStart(int levelId, PlayerToActorData playerToActorDataMy) : IMessage
{
    public const ushort MsgId = 1119;
    public const ushort MsgSize = 840;

    public Head head = new(MsgSize, MsgId);
    public int LevelId = levelId;
    public PlayerToActorData playerToActorDataMy = playerToActorDataMy;
}

/// <summary>The player's guild boss level.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct SyGameGuildBossLvl(int guildBossLvl) : IMessage
{
    public const ushort MsgId = 1120;
    public const ushort MsgSize = 8;

    public Head head = new(MsgSize, MsgId);
    public int GuildBossLvl = guildBossLvl;
}

/// <summary>Asks for fresh guild tasks.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct ReqRefreshGuildTask : IMessage
{
    public const ushort MsgId = 1121;
    public const ushort MsgSize = 4;

    public Head head;

    public ReqRefreshGuildTask(byte empty) => head = new(MsgSize, MsgId);
}

/// <summary>The player's guild tasks.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct SyGameGuildTask(Array10<GuildTaskPr> guildTasks) : IMessage
{
    public const ushort MsgId = 1122;
    public const ushort MsgSize = 88;

    public Head head = new(MsgSize, MsgId);
    public Array10<GuildTaskPr> GuildTasks = guildTasks;

    /// <summary>Appends a task; an eleventh is left out.</summary>
    public void Add(GuildTaskPr guildTaskPr) => GuildTasks.Add(guildTaskPr);
}

/// <summary>Claims the reward of a guild task.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct ReqGetGameGuildTask(int taskId) : IMessage
{
    public const ushort MsgId = 1123;
    public const ushort MsgSize = 8;

    public Head head = new(MsgSize, MsgId);
    public int TaskId = taskId;
}

/// <summary>One guild task with its progress.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct GuildTaskPr(int id, short progress, short param)
{
    public int id = id;
    public short progress = progress;
    public short param = param;
}
