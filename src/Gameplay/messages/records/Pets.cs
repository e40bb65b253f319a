using System.Runtime.InteropServices;
using Evenstep.Players;

namespace Evenstep.Messages;

/// <summary>Makes the pet in a slot the active pet.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct UsePet(int index) : IMessage
{
    public const ushort MsgId = 1049;
    public const ushort MsgSize = 8;

    public Head head = new(MsgSize, MsgId);
    public int Index = index;
}

/// <summary>The pet in one slot.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct SyPet(int petIndex, PetRun petrun) : IMessage
{
    public const ushort MsgId = 1050;
    public const ushort MsgSize = 44;

    public Head head = new(MsgSize, MsgId);
    public int petIndex = petIndex;
    public PetRun m_Petrun = petrun;
}

/// <summary>Names a pet slot to empty. The player's data takes no action on it.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct DelPet(int index) : IMessage
{
    public const ushort MsgId = 1051;
    public const ushort MsgSize = 8;

    public Head head = new(MsgSize, MsgId);
    public int Index = index;
}

/// <summary>Raises the level that all pets share.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct UpPet(int index, byte scess) : IMessage
{
    public const ushort MsgId = 1052;
    public const ushort MsgSize = 10;

    public Head head = new(MsgSize, MsgId);
    public int Index = index;
    public byte Scess = scess;
    private readonly Gap<byte> gap;
}

/// <summary>Asks for a random pet draw.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct PetRandom(byte index) : IMessage
{
    public const ushort MsgId = 1147;
    public const ushort MsgSize = 6;

    public Head head = new(MsgSize, MsgId);
    public byte index = index;
    private readonly Gap<byte> gap;
}

/// <summary>Adds copies to the pet in a slot.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct SyAddPet(ushort petIndex, ushort num) : IMessage
{
    public const ushort MsgId = 1154;
    public const ushort MsgSize = 8;

    public Head head = new(MsgSize, MsgId);
    public ushort PetIndex = petIndex;
    public ushort Num = num;
}

/// <summary>Raises a pet's star rating by one.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct UpStar(ushort petIndex, ushort star) : IMessage
{
    public const ushort MsgId = 1155;
    public const ushort MsgSize = 8;

    public Head head = new(MsgSize, MsgId);
    public ushort petIndex = petIndex;
    public ushort star = star;
}
