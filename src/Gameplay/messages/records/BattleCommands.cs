using System.Runtime.InteropServices;
using Evenstep.Players;

namespace Evenstep.Messages;

/// <summary>A player asks to play a skill. The battle itself acts on <see cref="RspPlaySkill"/>.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct PlaySkill(byte playId, int skillId) : IMessage
{
    public const ushort MsgId = 1001;
    public const ushort MsgSize = 10;

    public Head head = new(MsgSize, MsgId);
    public byte playId = playId;
    private readonly Gap<byte> gap;
    public int skillId = skillId;
}

/// <summary>Plays a skill at a target actor; a target that is not found drops the command.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct PlaySkill2(byte playId, int skillId, int playerIndex) : IMessage
{
    public const ushort MsgId = 1002;
    public const ushort MsgSize = 14;

    public Head head = new(MsgSize, MsgId);
    public byte playId = playId;
    private readonly Gap<byte> gap;
    public int skillId = skillId;

    /// <summary>The target's player index.</summary>
    public int playerIndex = playerIndex;
}

/// <summary>Plays a skill at a ground point, given in 1/10000 of a world unit.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct PlaySkill3(byte playId, int skillId, int posX, int posZ) : IMessage
{
    public const ushort MsgId = 1003;
    public const ushort MsgSize = 18;

    public Head head = new(MsgSize, MsgId);
    public byte playId = playId;
    private readonly Gap<byte> gap;
    public int skillId = skillId;
    public int PosX = posX;
    public int PosZ = posZ;
}

/// <summary>Marks the actor's running skill as cancelled.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct CancelSkill(byte playId, int skillId) : IMessage
{
    public const ushort MsgId = 1004;
    public const ushort MsgSize = 10;

    public Head head = new(MsgSize, MsgId);
    public byte playId = playId;
    private readonly Gap<byte> gap;
    public int skillId = skillId;
}

/// <summary>The actor with player index <c>playId</c> plays a skill with no given target.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct RspPlaySkill(byte playId, int skillId) : IMessage
{
    public const ushort MsgId = 1005;
    public const ushort MsgSize = 10;

    public Head head = new(MsgSize, MsgId);
    public byte playId = playId;
    private readonly Gap<byte> gap;
    public int skillId = skillId;
}

/// <summary>The side whose first hero is <c>playId</c> calls a pet into the battle.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct PlayCall(byte playId, int skillId) : IMessage
{
    public const ushort MsgId = 1006;
    public const ushort MsgSize = 10;

    public Head head = new(MsgSize, MsgId);
    public byte playId = playId;
    private readonly Gap<byte> gap;

    /// <summary>Not read by the battle.</summary>
    public int skillId = skillId;
}

/// <summary>Merges the pet in grid cell <c>Index</c> into the one in cell <c>desIndex</c>.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct MergeCall(byte playId, short desIndex, short index) : IMessage
{
    public const ushort MsgId = 1007;
    public const ushort MsgSize = 10;

    public Head head = new(MsgSize, MsgId);

    /// <summary>Selects team One when it is that team's first member, else team Two.</summary>
    public byte playId = playId;
    private readonly Gap<byte> gap;
    public short desIndex = desIndex;
    public short Index = index;
}

/// <summary>Switches automatic control of one actor: 1 is on, anything else off.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct PlayAutoBatle(byte playId, byte autoBattle) : IMessage
{
    public const ushort MsgId = 1008;
    public const ushort MsgSize = 6;

    public Head head = new(MsgSize, MsgId);
    public byte playId = playId;
    public byte autoBattle = autoBattle;
}

/// <summary>The twin of <see cref="PlayAutoBatle"/> on which the battle takes no action.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct PlayAutoBatle2(byte playId, byte autoBattle) : IMessage
{
    public const ushort MsgId = 1009;
    public const ushort MsgSize = 6;

    public Head head = new(MsgSize, MsgId);
    public byte playId = playId;
    public byte autoBattle = autoBattle;
}

/// <summary>Queued on an actor from inside the battle: runs its skills of one trigger type.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct TrigeSkill(int skillType) : IMessage
{
    public const ushort MsgId = 1010;
    public const ushort MsgSize = 8;

    public Head head = new(MsgSize, MsgId);
    public int SkillType = skillType;
}

/// <summary>An actor of the first team takes one of the buffs on offer.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct BattleAddbuff(byte playId, int buffIndex) : IMessage
{
    public const ushort MsgId = 1012;
    public const ushort MsgSize = 10;

    public Head head = new(MsgSize, MsgId);
    public byte playId = playId;
    private readonly Gap<byte> gap;
    public int buffIndex = buffIndex;
}

/// <summary>A player asks to walk to a ground point, given in 1/100 of a world unit.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct MoveDes(short x, short z) : IMessage
{
    public const ushort MsgId = 1031;
    public const ushort MsgSize = 8;

    public Head head = new(MsgSize, MsgId);
    public short x = x;
    public short z = z;
}

/// <summary>An actor walks to a ground point, given in 1/100 of a world unit.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct RspMoveDes(short x, short z, short playerIndex) : IMessage
{
    public const ushort MsgId = 1032;
    public const ushort MsgSize = 10;

    public Head head = new(MsgSize, MsgId);
    public short x = x;
    public short z = z;
    public short playerIndex = playerIndex;
}
