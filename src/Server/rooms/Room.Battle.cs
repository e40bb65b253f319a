using Corvane;
using Evenstep.Messages;
using Evenstep.Protocol;

namespace Evenstep.Server;

// What a room does as time passes, and how a player's battle ends.
internal sealed partial class Room
{
    /// <summary>A player who has loaded waits no longer than this for one who has not.</summary>
    private static readonly TimeSpan LoadingTime = TimeSpan.FromSeconds(30);

    /// <summary>The end of that wait, and later the time of the next frame.</summary>
    public TimeSpan? NextDue { get; private set; }

    public void Advance(TimeSpan now)
    {
        if (phase == Phase.Loading)
            AwaitLoading(now);

        // Each frame is due one frame time after the last was due, not after it was sent, so lateness never adds up.
        for (; phase == Phase.Playing && !IsEmpty && now >= NextDue; NextDue += frameTime)
            SendFrame();
    }

    private void AwaitLoading(TimeSpan now)
    {
        bool isAnyoneWaiting = members.Exists(member => member.HasLoaded);
        NextDue = isAnyoneWaiting ? NextDue ?? now + LoadingTime : null;
        if (now >= NextDue)
            Expel(member => !member.HasLoaded, Refusals.LoadingTooSlow);
        if (members.TrueForAll(member => member.HasLoaded))
            (phase, NextDue) = (Phase.Playing, now);
    }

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
