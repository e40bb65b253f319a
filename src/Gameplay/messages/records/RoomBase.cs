using System.Runtime.InteropServices;
using Evenstep.Fixed;
using Evenstep.Players;

namespace Evenstep.Messages;

/// <summary>One team room. Like the player records, and unlike the messages, it packs to 4 bytes.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
public record struct RoomBase
{
    public int roomId;
    public Array4<Arrray16Byte> playNames;
    public int numMax;
    public byte battleType;
    public byte havePassWord;

    /// <summary>One flag for each place in <see cref="playNames"/>.</summary>
    public Array4<byte> ready;
    private readonly Gap<ushort> gap;
    public int BossId;
}
