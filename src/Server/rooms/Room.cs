/*
 * Gathers a battle's members and carries them from gathering into loading. The set-up goes out
 * when the seats fill or a member asks for it, and fixes each member's slot. After that, commands
 * reach the shared frame builder under that slot, once their sender has reported loading done. The
 * member list and each guest's Room change together, and Receive and Remove need a guest who is a
 * member.
 */
using Evenstep.Fixed;
using Evenstep.Messages;
using Evenstep.Players;
using Evenstep.Protocol;

namespace Evenstep.Server;

/// <summary>One battle's players: it gathers them, waits while they load, and sends all the same frames.</summary>
internal sealed partial class Room(int id, BattleChoice choice, int seed, TimeSpan frameTime) : IDisposable
{
    private readonly List<Member> members = [];
    private readonly FrameBuilder frames = new(seed);
    private Phase phase;

    private enum Phase
    {
        Gathering,
        Loading,
        Playing,
    }

    public int Id => id;

    public BattleChoice Choice => choice;

    public bool IsGathering => phase == Phase.Gathering;

    public bool IsEmpty => members.Count == 0;

    public void Add(Guest guest)
    {
        members.Add(new Member(guest));
        guest.Room = this;
        AnnounceMembers();
        // With one seat, the first guest gets the member list and then the set-up in this same
        // call.
        if (members.Count >= choice.Seats)
            AnnounceSetUp();
    }

    /// <summary>
    /// Once the set-up is out, the hero of one who leaves stays in the battle, without commands; the others are told
    /// who is still there, as while the room gathered. One whose battle has ended goes without a word.
    /// </summary>
    public void Remove(Guest guest, bool hasEnded = false)
    {
        Member member = MemberOf(guest);
        // Checked before the removal, while the phase and flags still describe the seat. The
        // leaver has not loaded, so any match is someone else who is waiting.
        if (phase == Phase.Loading && !member.HasLoaded && members.Exists(other => other.HasLoaded))
            guest.Standing.GaveUpSeat(Clock);
        members.Remove(member);
        guest.Room = null;
        if (!hasEnded && !IsEmpty)
            AnnounceMembers();
    }

    public void Receive(Guest guest, ReadOnlySpan<byte> record)
    {
        Member member = MemberOf(guest);
        ushort kind = Records.IdOf(record);
        if (IsGathering)
        {
            if (kind == ReqBattleStart.MsgId)
                AnnounceSetUp();
        }
        else if (kind == ReqBattleLoadingFinsh.MsgId)
        {
            member.HasLoaded = true;
        }
        else if (kind == BattleResult.MsgId)
        {
            Settle(guest, Records.Read<BattleResult>(record));
        }
        else if (member.HasLoaded)
        {
            // Commands from a member who has not loaded match no branch and are dropped.
            CommandRelay.Relay(record, member.Slot, frames);
        }
    }

    public void Dispose() => frames.Dispose();

    /// <summary>
    /// Throws InvalidOperationException when the guest is not a member.
    /// </summary>
    private Member MemberOf(Guest guest) => members.First(member => member.Guest == guest);

    private void AnnounceMembers()
    {
        var state = new RoomBase
        {
            roomId = id,
            numMax = choice.Seats,
            battleType = (byte)choice.Type,
            BossId = choice.Level,
        };
        foreach (Member member in members)
            state.playNames.Add(member.Guest.Player!.Name);
        SendToAll(new SyTeamRoom(state));
    }

    private void AnnounceSetUp()
    {
        // Once this is set, Receive no longer answers a start request with another set-up.
        phase = Phase.Loading;
        // Slots follow joining order and are not renumbered later: if slot 1 of 0, 1, 2 leaves,
        // the last member still commands as 2.
        for (byte slot = 0; slot < members.Count; slot++)
            members[slot].Slot = slot;

        var players = new Array4<PlayerToActorData>();
        foreach (PlayerToActorData player in Lineup.For(choice, [.. members.Select(member => member.Guest.Player!)]))
            players.Add(player);
        SendToAll(new RspMutiBattleBossStart(choice.Level, players, id, 0));
    }

    private void SendToAll<T>(T record)
        where T : unmanaged, IMessage
    {
        foreach (Member member in members)
            member.Guest.Client.Send(record);
    }

    private sealed class Member(Guest guest)
    {
        public Guest Guest => guest;

        public byte Slot { get; set; }

        public bool HasLoaded { get; set; }
    }
}
