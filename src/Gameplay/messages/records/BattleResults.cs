/*
 * Defines four fixed-layout records that carry a battle's outcome, differing in what goes with it:
 * a check value, a name, progress numbers or the items won. Each puts its own MsgSize and MsgId in
 * the head, then copies its constructor arguments into fields unchecked. The first three keep
 * Level at offset 4 and defeated at offset 8, while PCBattleResult has its items there, so the
 * records cannot be read through one another's layout.
 */
using System.Runtime.InteropServices;
using Evenstep.Fixed;
using Evenstep.Players;

namespace Evenstep.Messages;

/// <summary>What a battle reports when it is decided.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct BattleResult(int level, byte defeated, int crc32) : IMessage
{
    public const ushort MsgId = 1025;
    public const ushort MsgSize = 14;

    /// <summary>
    /// Runs only through the constructor with arguments; a default BattleResult has a zero head.
    /// </summary>
    public Head head = new(MsgSize, MsgId);
    public int Level = level;

    /// <summary>The number of the team that lost.</summary>
    public byte defeated = defeated;
    private readonly Gap<byte> gap;
    public int crc32 = crc32;
}

/// <summary>A battle's outcome, with a player's name.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct PRBattleResult(int level, byte defeated, Arrray16Byte name) : IMessage
{
    public const ushort MsgId = 1026;
    /// <summary>
    /// 4 head + 4 level + 1 defeated + 1 gap + 28 name = 38.
    /// </summary>
    public const ushort MsgSize = 38;

    public Head head = new(MsgSize, MsgId);
    public int Level = level;
    public byte defeated = defeated;
    private readonly Gap<byte> gap;
    public Arrray16Byte name = name;
}

/// <summary>A battle's outcome, with the progress that it bears on.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct RPBattleResult(
    int level,
    byte defeated,
    int taskId,
    int otherId,
    byte battleType,
    int randomSceneId,
    int bossLvl,
    int guildDayLvl,
    int param
) : IMessage
{
    public const ushort MsgId = 1027;
    public const ushort MsgSize = 36;

    public Head head = new(MsgSize, MsgId);
    public int Level = level;
    public byte defeated = defeated;
    private readonly Gap<byte> gap1;
    public int TaskId = taskId;
    public int otherId = otherId;
    public byte battleType = battleType;
    /// <summary>
    /// Fills offset 19, so that RandomSceneId starts at the even offset 20.
    /// </summary>
    private readonly Gap<byte> gap2;
    public int RandomSceneId = randomSceneId;
    public int bossLvl = bossLvl;
    public int guildDayLvl = guildDayLvl;
    public int param = param;
}

/// <summary>A battle's outcome, with its rewards.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct PCBattleResult(Array6<ItemRun> level, byte defeated, int mainTaskId, byte byteType, int randomSceneId)
    : IMessage
{
    public const ushort MsgId = 1028;
    /// <summary>
    /// 16 bytes of head, numbers and gaps leave 52 for the six-slot item array, which puts defeated
    /// at offset 56.
    /// </summary>
    public const ushort MsgSize = 68;

    public Head head = new(MsgSize, MsgId);

    /// <summary>Despite the name, the items won.</summary>
    public Array6<ItemRun> Level = level;
    public byte defeated = defeated;
    private readonly Gap<byte> gap1;
    public int MainTaskId = mainTaskId;
    public byte byteType = byteType;
    private readonly Gap<byte> gap2;
    public int RandomSceneId = randomSceneId;
}
