using Evenstep.Battles;
using Evenstep.Players;
using Evenstep.Protocol;

namespace Evenstep.Server;

/// <summary>Who enters a battle.</summary>
public static class Lineup
{
    /// <summary>The battle data by slot: the players, and after them the rival of a rank battle.</summary>
    public static PlayerToActorData[] For(BattleChoice choice, params PlayerBase[] players)
    {
        if (choice.Type == BattleType.Rank)
        {
            SampleHero hero = players[0].ActorId == PlayerBase.FirstHero ? SampleHero.Knight : SampleHero.Mage;
            players = [.. players, SamplePlayer.Rival(hero)];
        }
        return [.. players.Select(player => player.GetPlayerToActorData(choice.Type == BattleType.TaFang))];
    }
}
