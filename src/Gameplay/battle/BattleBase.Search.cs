using System.Runtime.CompilerServices;
using Evenstep.Fixed;
using Evenstep.Numerics;

namespace Evenstep.Battles;

// Searches walk the actors in the order in which they entered, so every client finds the same ones.
public partial class BattleBase
{
    /// <summary>By team, where <see cref="HasActorNot"/> last found an opponent: only a place to look first.</summary>
    private readonly int[] opponentFoundAt = new int[4];

    /// <summary>The first actor that commands address by that index.</summary>
    public BattleActor? FindActorBy(int playerIndex) => BattleActorList.FirstByPlayer(playerIndex);

    /// <summary>The first actor of the team, dead or alive; a pet only with <paramref name="havePet"/>.</summary>
    public BattleActor? FindActor(EnumTeamType team, bool havePet) => BattleActorList.FirstOf(team, havePet);

    /// <summary>The first pet of the team.</summary>
    public BattleActor? FindActorPet(EnumTeamType team) => BattleActorList.FirstPetOf(team);

    /// <summary>The first actor that <paramref name="actorme"/> owns.</summary>
    public BattleActor? FindPet(BattleActor actorme) => PetsOf(actorme) is [var first, ..] ? first : null;

    /// <summary>The actors that <paramref name="owner"/> owns, in list order, until one enters or leaves.</summary>
    public ReadOnlySpan<BattleActor> PetsOf(BattleActor owner) => BattleActorList.PetsOf(owner);

    /// <summary>The hero of the player of that name.</summary>
    public BattleActor? FindMyActor(Arrray16Byte arrray16Byte)
    {
        int slot = battleConfig?.FindSlot(arrray16Byte) ?? -1;
        return slot >= 0 ? FindActorBy(slot) : null;
    }

    /// <summary>
    /// Appends the actors of the other teams; pets and the dead only with <paramref name="bHavePet"/>.
    /// </summary>
    public void FindActorNot(EnumTeamType team, bool bHavePet, List<BattleActor> desActor) =>
        BattleActorList.AppendOpponents(team, bHavePet, desActor, int.MaxValue);

    /// <summary>
    /// As <see cref="FindActorNot(EnumTeamType, bool, List{BattleActor})"/>, but only until the list holds
    /// <paramref name="upTo"/> entries: the opponents that would follow are never looked at.
    /// </summary>
    public void FindActorNot(EnumTeamType team, bool bHavePet, List<BattleActor> desActor, int upTo) =>
        BattleActorList.AppendOpponents(team, bHavePet, desActor, upTo);

    /// <summary>
    /// The actor of another team nearest to a ground point, the earlier of two that are equally near; pets and the
    /// dead only with <paramref name="havePet"/>. The last two arguments have no effect.
    /// </summary>
    public BattleActor? FindActorNot(EnumTeamType team, float2 pos, bool havePet, bool radom, int IndexRandom) =>
        BattleActorList.FindNearest(team, pos, havePet);

    /// <summary>
    /// Whether <see cref="FindActorNot(EnumTeamType, float2, bool, bool, int)"/> without pets would find anyone: an
    /// opponent at a distance that compares below the largest value. Any one will do, so the search looks only among
    /// the actors that are no pets, stops at the first, and starts where it found one the last time.
    /// </summary>
    /// <remarks>
    /// Inlined: every automatic skill choice asks it, and most find the opponent of the last time, which code compiled
    /// ahead of time would otherwise reach through a call. The walk stays apart.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool HasActorNot(EnumTeamType team, float2 pos)
    {
        ReadOnlySpan<BattleActor> actors = BattleActorList.NonPets;
        ref int hint = ref opponentFoundAt[(int)team & (opponentFoundAt.Length - 1)];
        if ((uint)hint < (uint)actors.Length && IsReachableOpponent(actors[hint], team, pos))
            return true;
        return FindOpponent(actors, team, pos, ref hint);
    }

    /// <summary>Whether any of the actors is a reachable opponent; the first one found becomes the hint.</summary>
    private static bool FindOpponent(ReadOnlySpan<BattleActor> actors, EnumTeamType team, float2 pos, ref int hint)
    {
        for (int i = 0; i < actors.Length; i++)
        {
            if (IsReachableOpponent(actors[i], team, pos))
            {
                hint = i;
                return true;
            }
        }
        return false;
    }

    /// <inheritdoc cref="AllBattleActors.FindActorPet"/>
    public void FindActorPet(
        List<BattleActor> desActor,
        EnumTeamType team,
        bool bIsMyNear,
        bool mutiTarget,
        bool randomTarget,
        int randomMaCount
    ) => BattleActorList.FindActorPet(desActor, team, false, mutiTarget, randomTarget, randomMaCount, Random);

    /// <inheritdoc cref="AllBattleActors.FindActorM"/>
    public void FindActorM(
        List<BattleActor> desActor,
        EnumTeamType team,
        bool bIsMyNear,
        bool mutiTarget,
        bool randomTarget,
        int randomMaCount
    ) => BattleActorList.FindActorM(desActor, team, bIsMyNear, mutiTarget, randomTarget, randomMaCount, Random);

    private static bool IsReachableOpponent(BattleActor actor, EnumTeamType team, float2 pos) =>
        AllBattleActors.IsOpponent(actor, team, false) && Ground.IsSquaredDistanceBelowMax(actor.Get2dPos(), pos);
}
