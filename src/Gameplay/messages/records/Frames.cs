using System.Runtime.InteropServices;

namespace Evenstep.Messages;

/// <summary>A head with no meaning, for trying a connection.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct TestMsg : IMessage
{
    public const ushort MsgId = 1000;
    public const ushort MsgSize = 4;

    public Head head;

    public TestMsg(byte empty) => head = new(MsgSize, MsgId);
}

/// <summary>Seeds the battle's random generator; the first frame of every battle carries one.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct BattleRandom(int random) : IMessage
{
    public const ushort MsgId = 1011;
    public const ushort MsgSize = 8;

    public Head head = new(MsgSize, MsgId);
    public int random = random;
}

/// <summary>Opens a network frame in a frame log.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct StartFrame(ushort index) : IMessage
{
    public const ushort MsgId = 1013;
    public const ushort MsgSize = 6;

    public Head head = new(MsgSize, MsgId);

    /// <summary>The frame number, modulo 65,536.</summary>
    public ushort Index = index;
}

/// <summary>Closes a network frame; the battle applies everything up to it in one message phase.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct EndFrame(ushort index) : IMessage
{
    public const ushort MsgId = 1014;
    public const ushort MsgSize = 6;

    public Head head = new(MsgSize, MsgId);

    /// <summary>The frame number, modulo 65,536.</summary>
    public ushort Index = index;
}

/// <summary>Announces that a battle's frames begin.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct StartGame(int iTime) : IMessage
{
    public const ushort MsgId = 1015;
    public const ushort MsgSize = 8;

    public Head head = new(MsgSize, MsgId);
    public int iTime = iTime;
}

/// <summary>Filler for a frame without commands, with a 32-bit body that means nothing.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct EmptyFrameX(int empty) : IMessage
{
    public const ushort MsgId = 1029;
    public const ushort MsgSize = 8;

    public Head head = new(MsgSize, MsgId);
    public int empty = empty;
}

/// <summary>Filler for a frame without commands, with a 16-bit body that means nothing.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct EmptyFrame(ushort empty) : IMessage
{
    public const ushort MsgId = 1030;
    public const ushort MsgSize = 6;

    public Head head = new(MsgSize, MsgId);
    public ushort empty = empty;
}
