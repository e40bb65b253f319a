using Evenstep.Messages;
using Evenstep.Numerics;
using Game.AIBehaviorTree;

namespace Evenstep.Battles;

// Commands come from other players, so one that cannot be carried out is dropped, never raised.
public unsafe partial class BattleBase
{
    /// <summary>
    /// Applies one record of a network frame. Kinds that the battle does not act on pass without effect.
    /// </summary>
    public void Do(Head* msg)
    {
        // PlaySkill2 and PlaySkill3 are passed over here although actors understand them; replays rely on that.
        switch (msg->id)
        {
            case CancelSkill.MsgId when Commands.TryRead(msg, out CancelSkill cancel):
                Do(cancel);
                break;
            case RspPlaySkill.MsgId when Commands.TryRead(msg, out RspPlaySkill play):
                Do(play);
                break;
            case PlayCall.MsgId when Commands.TryRead(msg, out PlayCall call):
                Do(call);
                break;
            case MergeCall.MsgId when Commands.TryRead(msg, out MergeCall merge):
                Do(merge);
                break;
            case PlayAutoBatle.MsgId when Commands.TryRead(msg, out PlayAutoBatle auto):
                Do(auto);
                break;
            case BattleRandom.MsgId when Commands.TryRead(msg, out BattleRandom seed):
                Do(seed);
                break;
            case BattleAddbuff.MsgId when Commands.TryRead(msg, out BattleAddbuff choice):
                Do(choice);
                break;
            case RspMoveDes.MsgId when Commands.TryRead(msg, out RspMoveDes move):
                Do(move);
                break;
        }
    }

    /// <summary>
    /// Does nothing: a skill starts when the server's <see cref="RspPlaySkill"/> comes back in a frame.
    /// </summary>
    public void Do(PlaySkill playSkill) { }

    /// <summary>Does nothing: the frame loop itself looks for the frame markers.</summary>
    public void Do(StartFrame statFrame) { }

    public void Do(CancelSkill cancelSkill) => FindActorBy(cancelSkill.playId)?.Do(cancelSkill);

    public void Do(RspPlaySkill rspPlaySkill)
    {
        try
        {
            FindActorBy(rspPlaySkill.playId)?.Do(rspPlaySkill);
        }
        catch (TreeFileException error)
        {
            // Raised from here, it would leave the frame half applied, and the loop would wait for it forever.
            DebugEx.LogError(error.Message);
        }
    }

    public void Do(RspMoveDes modes)
    {
        // Bosses keep the index -1, and no player may steer them.
        if (modes.playerIndex >= 0)
            FindActorBy(modes.playerIndex)?.Do(modes);
    }

    public void Do(PlayAutoBatle playAutoBatle) =>
        FindActorBy(playAutoBatle.playId)?.SetA(playAutoBatle.autoBattle == 1);

    /// <summary>Calls a pet for the leader of team One or Two; nobody else may call.</summary>
    public void Do(PlayCall playCall)
    {
        BattleActor? caller = FindLeader(EnumTeamType.One, playCall.playId)
            ?? FindLeader(EnumTeamType.Two, playCall.playId);
        if (caller is not null)
            SwapPetNew(caller);
    }

    /// <summary>Merges two pets of team One when its leader asks, and of team Two when anyone else does.</summary>
    public void Do(MergeCall rspPlaySkill)
    {
        EnumTeamType team = FindLeader(EnumTeamType.One, rspPlaySkill.playId) is null
            ? EnumTeamType.Two
            : EnumTeamType.One;
        if (HasPlayer(team))
            BattleActorList.MergePet(team, rspPlaySkill.desIndex, rspPlaySkill.Index);
    }

    /// <summary>Grants one of the buffs on offer to an actor of team One, and withdraws the offer.</summary>
    public void Do(BattleAddbuff battleAddbuff)
    {
        if ((uint)battleAddbuff.buffIndex >= (uint)BuffStructs.Count)
            return;
        foreach (BattleActor actor in BattleActorList.AsSpan())
        {
            if (actor.PlayerIndex == battleAddbuff.playId && actor.Team == EnumTeamType.One)
            {
                BuffStruct offer = BuffStructs[battleAddbuff.buffIndex];
                actor.AddBuff(offer.buffId, offer.bufLvl);
                BuffStructs.Clear();
                return;
            }
        }
    }

    /// <summary>Replaces the generator by a newly seeded one.</summary>
    public void Do(BattleRandom battleRandom)
    {
        m_BattleRandomMgr = new RandomMgr();
        m_BattleRandomMgr.SetSeed(battleRandom.random);
    }

    /// <summary>The first member of the team, if it has that player index.</summary>
    private BattleActor? FindLeader(EnumTeamType team, int playerIndex) =>
        BattleActorList.GetBattleActors(team) is [var leader, ..] && leader.PlayerIndex == playerIndex ? leader : null;
}
