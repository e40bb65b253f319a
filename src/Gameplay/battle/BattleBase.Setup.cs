using System.Runtime.InteropServices;
using Evenstep.Numerics;
using Evenstep.Players;

namespace Evenstep.Battles;

// The opening position. The order in which actors are made fixes their ids and the order of every later tick.
public partial class BattleBase
{
    /// <summary>Computer-played companions fill a world boss team up to this size, one per player at most.</summary>
    internal const int WorldBossTeamSize = 4;

    private const int FirstWaveFrame = 2;
    private const int FirstDefenceWaveFrame = 100;
    private const int StartingEggs = 20;
    private const int HalfTurn = 180;

    /// <summary>Sets the battle up, once, before its first frame.</summary>
    /// <param name="battleConfig">The set-up. The battle keeps a copy, so the caller may go on changing it.</param>
    /// <param name="checkBattle">Replaces the players of that copy, but not the heroes made here.</param>
    /// <exception cref="ArgumentException">There are no players, or too many for the formations.</exception>
    public void InitGame(BattleConfig battleConfig, List<PlayerToActorData>? checkBattle = null)
    {
        CheckPlayerCount(battleConfig, checkBattle);
        this.battleConfig = battleConfig.DeepCopy();
        if (checkBattle is not null)
            this.battleConfig.m_BattlePlayToActor = checkBattle;
        PlaceOpening(battleConfig);
        OnSetUp();
    }

    private void PlaceOpening(BattleConfig battleConfig)
    {
        switch (battleConfig.battleType)
        {
            case BattleType.Rank:
                SpawnRivals(PlayersOf(battleConfig));
                return;
            case BattleType.TaFang:
                dan = StartingEggs;
                SpawnHero(ref PlayersOf(battleConfig)[0], EnumTeamType.One, default, 0, 0);
                SwapTitck = FirstDefenceWaveFrame;
                return;
            case BattleType.MutiBoss:
                SwapBattleActor(battleConfig, 2);
                break;
            case BattleType.WordBoss:
                SwapBattleActor(battleConfig, 1);
                SpawnWorldBossCompanions(PlayersOf(battleConfig));
                break;
            case BattleType.Boss
            or BattleType.RadomBoss
            or BattleType.DayBoss
            or BattleType.GuildBoss
            or BattleType.tower:
                SwapBattleActor(battleConfig, 1);
                break;
            default:
                return;
        }
        m_CfgRandomScene = FindScene(battleConfig);
        SwapTitck = FirstWaveFrame;
    }

    /// <summary>
    /// Enters every player's hero and <paramref name="num"/> - 1 companions, each followed by its pets.
    /// </summary>
    public void SwapBattleActor(BattleConfig battleConfig, int num)
    {
        const EnumTeamType team = EnumTeamType.One;
        Span<PlayerToActorData> players = PlayersOf(battleConfig);
        for (int slot = 0; slot < players.Length; slot++)
        {
            if (SpawnHero(ref players[slot], team, GetSwapPos(slot, team, slot), slot, slot) is { } hero)
                SwapPet(slot, ref players[slot], hero);
        }

        // A companion may share its index with a player's hero; commands reach the hero, which is earlier in the list.
        for (int index = 1; index < num; index++)
            SpawnCompanion(players[(index - 1) % players.Length], GetSwapPos(PackSwapPos(0, team, index)), index, 0);
    }

    /// <summary>Enters the pets that the hero of slot <paramref name="i"/> brings.</summary>
    public void SwapPet(int i, ref PlayerToActorData one, BattleActor battleActor)
    {
        EnumTeamType team = battleActor.Team;
        ReadOnlySpan<PetRunBattle> pets = one.petRunBattle.Items;
        for (int j = 0; j < pets.Length; j++)
        {
            if (NewActor(team, GetSwapPos(j + 1, team, i), battleActor.SpawnRot) is not { } pet)
                return;
            pet.PlayerIndex = PackSwapPos(j + 1, team, i);
            pet.SwapPosIndex = j;
            pet.Init(pets[j], battleActor);
            AddBattleActor(pet);
        }
    }

    /// <summary>
    /// A plain set-up that the battle does not use itself: every hero at the origin, with a blank pet actor.
    /// </summary>
    public void InitActor(BattleConfig battleConfig)
    {
        Span<PlayerToActorData> players = PlayersOf(battleConfig);
        for (int slot = 0; slot < players.Length; slot++)
        {
            SpawnHero(ref players[slot], EnumTeamType.One, default, slot, slot);
            if (
                players[slot].petRun.Id != 0
                && NewActor(EnumTeamType.One, default, Turned(HalfTurn * slot)) is { } second
            )
            {
                second.PlayerIndex = 101 + 100 * slot;
                second.SwapPosIndex = slot;
                AddBattleActor(second);
            }
        }
    }

    private static Span<PlayerToActorData> PlayersOf(BattleConfig config) =>
        CollectionsMarshal.AsSpan(config.m_BattlePlayToActor);

    private static float3 Turned(int degrees) => new(sfloat.Zero, (sfloat)degrees, sfloat.Zero);

    private static void CheckPlayerCount(BattleConfig battleConfig, List<PlayerToActorData>? checkBattle)
    {
        if (battleConfig.IsEmpty() || checkBattle is [])
            throw new ArgumentException("A battle needs at least one player.", nameof(battleConfig));

        int count = battleConfig.m_BattlePlayToActor.Count;
        int places = battleConfig.battleType switch
        {
            // Rivals stand one entry further on than their slot.
            BattleType.Rank => FormationSize - 1,
            >= BattleType.TaFang => int.MaxValue,
            _ => FormationSize,
        };
        if (count > places)
        {
            throw new ArgumentException(
                $"A {battleConfig.battleType} battle has places for {places} players, not for {count}.",
                nameof(battleConfig)
            );
        }
    }

    /// <summary>Every player is a team of its own, and the battle plays the second.</summary>
    private void SpawnRivals(Span<PlayerToActorData> players)
    {
        for (int slot = 0; slot < players.Length; slot++)
        {
            var team = (EnumTeamType)slot;
            if (SpawnHero(ref players[slot], team, GetSwapPos(slot + 1, team, slot), slot, slot) is not { } hero)
                continue;
            SwapPet(slot, ref players[slot], hero);
            if (team == EnumTeamType.Two)
                hero.InitAi();
        }
    }

    /// <summary>Unlike the other companions, these take their AI before they enter the battle.</summary>
    private void SpawnWorldBossCompanions(Span<PlayerToActorData> players)
    {
        for (int slot = players.Length; slot < Math.Min(2 * players.Length, WorldBossTeamSize); slot++)
        {
            PlayerToActorData copy = players[slot - players.Length];
            if (SpawnHero(ref copy, EnumTeamType.One, default, slot, slot, withComputerAi: true) is { } companion)
                SwapPet(slot, ref copy, companion);
        }
    }

    /// <summary>Enters a copy of a player's hero, played by the battle, and its pets.</summary>
    private void SpawnCompanion(PlayerToActorData player, float3 position, int playerIndex, int swapPosIndex)
    {
        if (SpawnHero(ref player, EnumTeamType.One, position, playerIndex, swapPosIndex) is not { } companion)
            return;
        companion.InitAi();
        SwapPet(playerIndex, ref player, companion);
    }

    private BattleActor? SpawnHero(
        ref PlayerToActorData player,
        EnumTeamType team,
        float3 position,
        int playerIndex,
        int swapPosIndex,
        bool withComputerAi = false
    )
    {
        if (NewActor(team, position, default) is not { } hero)
            return null;
        hero.PlayerIndex = playerIndex;
        hero.SwapPosIndex = swapPosIndex;
        hero.Init(ref player);
        if (withComputerAi)
            hero.InitAi();
        AddBattleActor(hero);
        return hero;
    }

    /// <summary>A new actor, not yet in the list; none when the battle already holds <see cref="MaxActors"/>.</summary>
    private BattleActor? NewActor(EnumTeamType team, float3 position, float3 facing)
    {
        if (!HasRoomForActor())
            return null;
        CountActorMade();

        BattleActor actor = CreteBattleActor();
        actor.Battle = this;
        actor.Team = team;
        actor.Transform = position;
        actor.SpawnRot = facing;
        return actor;
    }
}
