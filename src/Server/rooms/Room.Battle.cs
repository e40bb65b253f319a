using Corvane;
using Evenstep.Messages;
using Evenstep.Protocol;

namespace Evenstep.Server;

// What a room does as time passes, and how a player's battle ends.
internal sealed partial class Room
{
    /// <summary>A player who has loaded waits no longer than this for the others.</summary>
    private static readonly TimeSpan LoadingTime = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Once all but one have loaded, the last is waited for no longer than this. A game loads its battle within a few
    /// seconds of the set-up, and a seat that stays unloaded holds back everyone who has.
    /// </summary>
    private static readonly TimeSpan LastSeatTime = TimeSpan.FromSeconds(10);

    private TimeSpan? firstLoaded;
    private TimeSpan? lastSeatSince;

    /// <summary>The end of the wait for loading, and later the time of the next frame.</summary>
    public TimeSpan? NextDue { get; private set; }

    /// <summary>The time of the last <see cref="Advance"/>: records come in between two of them.</summary>
    public TimeSpan Clock { get; set; }

    public void Advance(TimeSpan now)
    {
        Clock = now;
        if (phase == Phase.Loading)
            AwaitLoading(now);

        // Each frame is due one frame time after the last was due, not after it was sent, so lateness never adds up.
        for (; phase == Phase.Playing && !IsEmpty && now >= NextDue; NextDue += frameTime)
            SendFrame();
    }

    private void AwaitLoading(TimeSpan now)
    {
        int loaded = members.Count(member => member.HasLoaded);
        firstLoaded = loaded > 0 ? firstLoaded ?? now : null;
        lastSeatSince = loaded > 0 && loaded == members.Count - 1 ? lastSeatSince ?? now : null;
        NextDue = Earlier(firstLoaded + LoadingTime, lastSeatSince + LastSeatTime);
        if (now >= NextDue)
            Expel(member => !member.HasLoaded, Refusals.LoadingTooSlow);
        if (members.TrueForAll(member => member.HasLoaded))
            (phase, NextDue) = (Phase.Playing, now);
    }

    private static TimeSpan? Earlier(TimeSpan? one, TimeSpan? other) =>
        one is null ? other
        : other is null ? one
        : one < other ? one
        : other;

    private void SendFrame()
    {
        if (frames.IsSpent)
        {
            Expel(_ => true, Refusals.BattleTooLong);
            return;
        }

        ReadOnlySpan<byte> block = frames.Next();
        foreach (Member member in members)
            member.Guest.Client.Send(block);
    }

    private void Expel(Predicate<Member> chosen, string reason)
    {
        foreach (Member member in members.FindAll(chosen))
            member.Guest.Refuse(reason);
    }

    /// <summary>A result ends the battle for its sender alone: the others reach it from the same frames.</summary>
    private void Settle(Guest guest, BattleResult result)
    {
        int expected = SafeProxy.GetCrc32(new BattleResult(result.Level, result.defeated, id));
        if (phase != Phase.Playing || result.crc32 != expected)
        {
            guest.Refuse(Refusals.WrongResult);
            return;
        }

        Remove(guest, hasEnded: true);
        guest.Client.Send(new PCBattleResult(default, result.defeated, 0, (byte)choice.Type, 0));
    }
}
