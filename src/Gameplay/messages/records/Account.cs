using System.Runtime.InteropServices;
using Evenstep.Fixed;

namespace Evenstep.Messages;

/// <summary>The login request.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct LoginD(Arrray16Byte gameName, Arrray16U passWord, Arrray16U other, int crc32Pas) : IMessage
{
    public const ushort MsgId = 1016;
    public const ushort MsgSize = 92;

    public Head head = new(MsgSize, MsgId);
    public Arrray16Byte GameName = gameName;

    /// <summary>A secret: fill it through <see cref="Password.TryEncode"/>, and never log or show it.</summary>
    public Arrray16U PassWord = passWord;
    public Arrray16U Other = other;

    /// <summary>The check value of the password.</summary>
    public int crc32Pas = crc32Pas;
}

/// <summary>Refuses a login.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct LoginError : IMessage
{
    public const ushort MsgId = 1033;
    public const ushort MsgSize = 4;

    public Head head;

    public LoginError(byte empty) => head = new(MsgSize, MsgId);
}

/// <summary>An error text for the player.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct ErrorCode(Arrray16Byte name) : IMessage
{
    public const ushort MsgId = 1024;
    public const ushort MsgSize = 32;

    public Head head = new(MsgSize, MsgId);
    public Arrray16Byte name = name;
}

/// <summary>Searches for a player by name.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct ReqFindPlayer(Arrray16Byte name) : IMessage
{
    public const ushort MsgId = 1113;
    public const ushort MsgSize = 32;

    public Head head = new(MsgSize, MsgId);
    public Arrray16Byte Name = name;
}

/// <summary>The snapshot of the player that was found.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct FindPlayer(PlayerBaseD playerBaseD) : IMessage
{
    public const ushort MsgId = 1114;
    public const ushort MsgSize = 6702;

    public Head head = new(MsgSize, MsgId);
    public PlayerBaseD playerBaseD = playerBaseD;
}
