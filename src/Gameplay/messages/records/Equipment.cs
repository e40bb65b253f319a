using System.Runtime.InteropServices;
using Evenstep.Fixed;
using Evenstep.Players;

namespace Evenstep.Messages;

/// <summary>Asks to make a piece of equipment from an item stack.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct MakeEuip(int itemIndex) : IMessage
{
    public const ushort MsgId = 1034;
    public const ushort MsgSize = 8;

    public Head head = new(MsgSize, MsgId);
    public int itemIndex = itemIndex;
}

/// <summary>The piece that was made, for the bag.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct MakeEuipRsp(int itemIndex, EquipTypeRun equipTypeRun, int itemNum) : IMessage
{
    public const ushort MsgId = 1036;
    public const ushort MsgSize = 68;

    public Head head = new(MsgSize, MsgId);
    public int itemIndex = itemIndex;
    public EquipTypeRun equipTypeRun = equipTypeRun;
    public int ItemNum = itemNum;
}

/// <summary>Wears the piece in a bag slot.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct UseEuip(int equpIndex) : IMessage
{
    public const ushort MsgId = 1037;
    public const ushort MsgSize = 8;

    public Head head = new(MsgSize, MsgId);
    public int EqupIndex = equpIndex;
}

/// <summary>Asks to refine a piece. Only the low 16 bits of each argument travel.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct EquipTraining(int equpIndex, int equipTrainingType) : IMessage
{
    public const ushort MsgId = 1038;
    public const ushort MsgSize = 8;

    public Head head = new(MsgSize, MsgId);
    public short EqupIndex = (short)equpIndex;
    public short EquipTrainingType = (short)equipTrainingType;
}

/// <summary>The outcome of refining: the new values, or an empty piece when none was better.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct EquipTrainingRsp(int equpIndex, EquipTypeRun equipTypeRun, int itemId, int itemNum) : IMessage
{
    public const ushort MsgId = 1039;
    public const ushort MsgSize = 72;

    public Head head = new(MsgSize, MsgId);
    public int EqupIndex = equpIndex;
    public EquipTypeRun equipTypeRun = equipTypeRun;
    public int itemId = itemId;
    public int itemNum = itemNum;
}

/// <summary>Takes off the piece at a worn position.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct UnloadEquip(int equpIndex) : IMessage
{
    public const ushort MsgId = 1040;
    public const ushort MsgSize = 8;

    public Head head = new(MsgSize, MsgId);
    public int EqupIndex = equpIndex;
}

/// <summary>Deletes a piece. Only the low 16 bits of each argument travel.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct DelEquip(int equpIndex, int itemNum) : IMessage
{
    public const ushort MsgId = 1041;
    public const ushort MsgSize = 8;

    public Head head = new(MsgSize, MsgId);
    public short equpIndex = (short)equpIndex;
    public short ItemNum = (short)itemNum;
}

/// <summary>Asks for all of the player's equipment.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct GetAllEquip(int equpIndex) : IMessage
{
    public const ushort MsgId = 1043;
    public const ushort MsgSize = 8;

    public Head head = new(MsgSize, MsgId);
    public int EqupIndex = equpIndex;
}

/// <summary>All of the player's equipment.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct AllEuipRsp(Array64<EquipTypeRun> allEuip) : IMessage
{
    public const ushort MsgId = 1044;
    public const ushort MsgSize = 3592;

    public Head head = new(MsgSize, MsgId);
    public Array64<EquipTypeRun> AllEuip = allEuip;
}

/// <summary>Asks to strengthen the worn position <c>itemIndex</c>.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct StrengthenItemReq(int itemIndex) : IMessage
{
    public const ushort MsgId = 1045;
    public const ushort MsgSize = 8;

    public Head head = new(MsgSize, MsgId);
    public int itemIndex = itemIndex;
}

/// <summary>The outcome of strengthening the worn position <c>itemIndex</c>: 1 is success.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct StrengthenItemRsp(int itemIndex, byte success) : IMessage
{
    public const ushort MsgId = 1047;
    public const ushort MsgSize = 10;

    public Head head = new(MsgSize, MsgId);
    public int itemIndex = itemIndex;
    public byte Success = success;
    private readonly Gap<byte> gap;
}

/// <summary>With <c>equipNew</c> 1, puts the piece on offer into slot <c>equipIndex</c>.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct ReqSelectEquip(byte equipNew, byte equipIndex) : IMessage
{
    public const ushort MsgId = 1158;
    public const ushort MsgSize = 6;

    public Head head = new(MsgSize, MsgId);
    public byte equipNew = equipNew;
    public byte equipIndex = equipIndex;
}
