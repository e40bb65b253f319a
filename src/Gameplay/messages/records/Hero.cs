using System.Runtime.InteropServices;
using Evenstep.Players;

namespace Evenstep.Messages;

/// <summary>The player's new level.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct UpLvl(int lvl) : IMessage
{
    public const ushort MsgId = 1048;
    public const ushort MsgSize = 8;

    public Head head = new(MsgSize, MsgId);
    public int lvl = lvl;
}

/// <summary>Upgrades a skill.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct UpskillLvl(int skillIndex) : IMessage
{
    public const ushort MsgId = 1092;
    public const ushort MsgSize = 8;

    public Head head = new(MsgSize, MsgId);

    /// <summary>Its remainder by 1000 is the key of the upgrade's cost.</summary>
    public int SkillIndex = skillIndex;
}

/// <summary>Switches a skill to its other variant.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct SkillChange(int skillId) : IMessage
{
    public const ushort MsgId = 1156;
    public const ushort MsgSize = 8;

    public Head head = new(MsgSize, MsgId);
    public int skillId = skillId;
}

/// <summary>Chooses the hero.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct ReqSelectHero(byte heroId) : IMessage
{
    public const ushort MsgId = 1157;
    public const ushort MsgSize = 6;

    public Head head = new(MsgSize, MsgId);
    public byte heroId = heroId;
    private readonly Gap<byte> gap;
}

/// <summary>The player's intimacy level and experience.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct IntimaciesSy(int lvlIntimacies, int expIntimacies) : IMessage
{
    public const ushort MsgId = 1055;
    public const ushort MsgSize = 12;

    public Head head = new(MsgSize, MsgId);
    public int lvlIntimacies = lvlIntimacies;
    public int ExpIntimacies = expIntimacies;
}
