using System.Runtime.InteropServices;
using Evenstep.Fixed;
using Evenstep.Players;

namespace Evenstep.Messages;

/// <summary>Names today's quiz.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct TaskAskSy(int taskId) : IMessage
{
    public const ushort MsgId = 1053;
    public const ushort MsgSize = 8;

    public Head head = new(MsgSize, MsgId);
    public int taskId = taskId;
}

/// <summary>Answers today's quiz.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct ReqTaskAsk(int taskIdAward) : IMessage
{
    public const ushort MsgId = 1054;
    public const ushort MsgSize = 8;

    public Head head = new(MsgSize, MsgId);

    /// <summary>The answer, 1 to 3, which selects a reward list.</summary>
    public int taskIdAward = taskIdAward;
}

/// <summary>Names the guide task that the player has reached.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct ReqGuideTask(int guideTaskId) : IMessage
{
    public const ushort MsgId = 1088;
    public const ushort MsgSize = 8;

    public Head head = new(MsgSize, MsgId);
    public int GuideTaskId = guideTaskId;
}

/// <summary>All of the player's activities.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct SyActivity(Array10<ActivityData> activityId) : IMessage
{
    public const ushort MsgId = 1089;
    public const ushort MsgSize = 368;

    public Head head = new(MsgSize, MsgId);
    public Array10<ActivityData> ActivityId = activityId;
}

/// <summary>Claims the reward of one task of an activity.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct ReqGetActivitTask(int activityId, int taskIndex) : IMessage
{
    public const ushort MsgId = 1090;
    public const ushort MsgSize = 12;

    public Head head = new(MsgSize, MsgId);
    public int ActivityId = activityId;
    public int TaskIndex = taskIndex;
}

/// <summary>One of the player's activities.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct SyActivityOne(ActivityData activityId) : IMessage
{
    public const ushort MsgId = 1091;
    public const ushort MsgSize = 40;

    public Head head = new(MsgSize, MsgId);
    public ActivityData ActivityId = activityId;
}

/// <summary>Today's flags for the multi-player and the random boss.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct SyDayMutiRandom(byte muti, byte random) : IMessage
{
    public const ushort MsgId = 1146;
    public const ushort MsgSize = 6;

    public Head head = new(MsgSize, MsgId);
    public byte muti = muti;
    public byte Random = random;
}
