using Evenstep.Battles;
using Evenstep.Messages;
using Evenstep.Protocol;
using Evenstep.Server;

namespace Evenstep.Tests.Hotcode;

/// <summary>
/// Another player's game, reduced to what the server sees of it: it speaks to the lobby directly, but through the
/// parser, as a connection does, and fights no battle of its own.
/// </summary>
internal sealed class Partner : IRecordSink
{
    private readonly NodeList parsed = new(0, true);
    private readonly Lobby lobby;
    private readonly Guest guest;

    public Partner(Lobby lobby, string name, BattleChoice choice)
    {
        (this.lobby, guest) = (lobby, lobby.Admit(new Discard()));
        this.Send(new LoginD(Records.Text(name), default, default, 0));
        RoomRequest.Send(this, choice);
    }

    public void Load() => this.Send(new ReqBattleLoadingFinsh(0));

    public void Leave() => this.Send(new ExitTeamRoom(0));

    public void Send(ReadOnlySpan<byte> bytes)
    {
        parsed.AddBuff(bytes.ToArray(), 0, bytes.Length, null);
        lobby.Receive(guest, parsed.GetBuffer());
        parsed.Reset();
    }

    private sealed class Discard : IRecordSink
    {
        public void Send(ReadOnlySpan<byte> bytes) { }
    }
}
