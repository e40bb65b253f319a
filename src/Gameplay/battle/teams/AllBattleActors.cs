using System.Collections;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Evenstep.Numerics;

namespace Evenstep.Battles;

/// <summary>A battle's actors and teams. The order of entry is the order of every tick and search.</summary>
public partial class AllBattleActors : IReadOnlyList<BattleActor>
{
    public readonly List<BattleActor> battleActorList = [];
    public readonly MyTeamList MyTeamListOne = new();
    public readonly MyTeamList MyTeamListTwo = new();

    /// <summary>Team <see cref="EnumTeamType.Mid"/>.</summary>
    public readonly List<BattleActor> battleActorTeamThree = [];

    /// <summary>Team <see cref="EnumTeamType.Four"/>.</summary>
    public readonly List<BattleActor> battleActorTeamFor = [];

    /// <summary>The battle whose quadtree is to list the actors before anything changes what it would list.</summary>
    private BattleBase? listingFor;

    /// <summary>Whether <see cref="listingFor"/> has yet to list them.</summary>
    private bool isListingDue;

    public int Count => battleActorList.Count;

    public BattleActor this[int index]
    {
        get => battleActorList[index];
        set
        {
            ListIfDue();
            battleActorList[index] = value;
            Invalidate();
            isPlayerIndexed = false;
        }
    }

    public void Add(BattleActor myActor, RandomMgr? randomMgr)
    {
        ListIfDue();
        battleActorList.Add(myActor);
        if (isPlayerIndexed)
            firstByPlayer.TryAdd(myActor.PlayerIndex, myActor);
        if (isIndexed)
        {
            File(myActor);
            MakeRoom();
        }
        if (GridTeam(myActor.Team) is { } team)
            team.Add(myActor, randomMgr);
        else
            GetBattleActors(myActor.Team)?.Add(myActor);
    }

    public void Remove(BattleActor battleActor)
    {
        ListIfDue();
        bool wasIn = battleActorList.Remove(battleActor);
        if (wasIn && isIndexed)
            Unfile(battleActor);
        if (wasIn && firstByPlayer.GetValueOrDefault(battleActor.PlayerIndex) == battleActor)
            isPlayerIndexed = false;
        if (GridTeam(battleActor.Team) is { } team)
            team.Remove(battleActor);
        else
            GetBattleActors(battleActor.Team)?.Remove(battleActor);
    }

    /// <summary>
    /// Has the battle's quadtree list the actors as they stand now, at the latest before the list changes or an actor
    /// moves, and before the tree is handed out. What it lists then is what it would list now. Every tick asks for
    /// this, yet hardly one tick in a hundred asks the tree anything, and in most no actor moves, enters or leaves:
    /// those list nothing.
    /// </summary>
    /// <remarks>
    /// Every change of an actor's place goes through <see cref="BattleActor.SetPos"/> or
    /// <see cref="BattleActor.Transform"/>, and every change of the list through this class, which call
    /// <see cref="ListIfDue"/> first; the tree leaves the battle only through <see cref="BattleBase.QuadTree"/>, which
    /// calls it too.
    /// </remarks>
    internal void ListBeforeChange(BattleBase battle)
    {
        // The battle is nearly always the one of the last tick, and a store of the same reference still passes the
        // collector's write barrier.
        if (listingFor != battle)
            listingFor = battle;
        isListingDue = true;
    }

    /// <summary>Makes the listing that <see cref="ListBeforeChange"/> put off, if it is still to be made.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void ListIfDue()
    {
        if (isListingDue)
            ListNow();
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void ListNow()
    {
        isListingDue = false;
        listingFor!.RefillQuadTree();
    }

    public BattleActor? Find(Predicate<BattleActor> value) => battleActorList.Find(value);

    public bool CanAddPet(EnumTeamType team) => GridTeam(team)?.CanAddPet() ?? false;

    public int PetNum(EnumTeamType team) => GridTeam(team)?.PetCount() ?? 0;

    /// <summary>
    /// Merges the pet in cell <paramref name="index"/> into the one in cell <paramref name="desIndex"/>.
    /// </summary>
    public void MergePet(EnumTeamType one, short desIndex, short index) => GridTeam(one)?.MergeActor(desIndex, index);

    /// <summary>The team's own list, not a copy. Those of teams One and Two hold no bosses.</summary>
    public List<BattleActor>? GetBattleActors(EnumTeamType team) =>
        team switch
        {
            EnumTeamType.Mid => battleActorTeamThree,
            EnumTeamType.Four => battleActorTeamFor,
            _ => GridTeam(team)?.TeamList,
        };

    public List<BattleActor>.Enumerator GetEnumerator() => battleActorList.GetEnumerator();

    IEnumerator<BattleActor> IEnumerable<BattleActor>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>The actors, until one enters or leaves.</summary>
    internal ReadOnlySpan<BattleActor> AsSpan() => CollectionsMarshal.AsSpan(battleActorList);

    private MyTeamList? GridTeam(EnumTeamType team) =>
        team switch
        {
            EnumTeamType.One => MyTeamListOne,
            EnumTeamType.Two => MyTeamListTwo,
            _ => null,
        };
}
