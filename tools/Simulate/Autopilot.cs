using Evenstep.Battles;
using Evenstep.Messages;
using Evenstep.Protocol;

namespace Evenstep.Simulate;

/// <summary>Sends what a player would who leaves the fighting to the game.</summary>
public static class Autopilot
{
    /// <summary>Looks at the battle between two frames and gives the commands for the next.</summary>
    public static void Play(BattleBase battle, IRecordSink server)
    {
        if (battle.CurMsgIndex == 1)
            server.Send(new PlayAutoBatle(0, 1));

        // Varies with the wave, and draws nothing from the battle's generator.
        if (battle.BuffStructs.Count > 0)
            server.Send(new BattleAddbuff(0, battle.m_CutIndex % battle.BuffStructs.Count));

        if (battle.dan >= battle.PetCallCost(EnumTeamType.One) && battle.BattleActorList.CanAddPet(EnumTeamType.One))
            server.Send(new PlayCall(0, 0));
    }
}
