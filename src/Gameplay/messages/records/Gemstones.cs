using System.Runtime.InteropServices;
using Evenstep.Players;

namespace Evenstep.Messages;

/// <summary>Asks to open a gem for a slot.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct OpenGemstone(int gemstoneIndex) : IMessage
{
    public const ushort MsgId = 1093;
    public const ushort MsgSize = 8;

    public Head head = new(MsgSize, MsgId);
    public int GemstoneIndex = gemstoneIndex;
}

/// <summary>The gem that was opened.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct SyOpenGemstone(GemstoneProt gemstoneIndex) : IMessage
{
    public const ushort MsgId = 1094;
    public const ushort MsgSize = 16;

    public Head head = new(MsgSize, MsgId);
    public GemstoneProt GemstoneIndex = gemstoneIndex;
}

/// <summary>Says whether the opened gem replaces the socketed one.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct GemstoneSelect(byte replace) : IMessage
{
    public const ushort MsgId = 1095;
    public const ushort MsgSize = 6;

    public Head head = new(MsgSize, MsgId);
    public byte Replace = replace;
    private readonly Gap<byte> gap;
}

/// <summary>The number of items that a gem choice gave.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct GemstoneSelectAddItem(int num) : IMessage
{
    public const ushort MsgId = 1096;
    public const ushort MsgSize = 8;

    public Head head = new(MsgSize, MsgId);
    public int Num = num;
}
