using System.Runtime.InteropServices;
using Evenstep.Fixed;

namespace Evenstep.Players;

/// <summary>One member of a guild, as the server reports it.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
public record struct GameGuildMember
{
    /// <summary>The member's player id; 0 in an empty slot.</summary>
    public int MembersId;

    public Arrray16Byte MemberMame;

    /// <summary>When the member went offline, by the server's clock.</summary>
    public long outLineTime;

    public byte MembersAuthority;
    private readonly Gap<byte> gap1;
    private readonly Gap<ushort> gap2;

    /// <summary>The member's combat power.</summary>
    public long Military;

    public int Contribution;
    public int ContributionDay;

    public readonly bool IsEmpty() => MembersId == 0;
}
