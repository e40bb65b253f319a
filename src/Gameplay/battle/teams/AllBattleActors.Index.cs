using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Evenstep.Numerics;

namespace Evenstep.Battles;

// What the searches over all actors ask most: the actors that are not pets, the pets of one actor, and the nearest
// opponent. The lists keep the order of the actor list, and the nearest breaks ties by it, so a search finds what a
// walk over the whole list would.
public partial class AllBattleActors
{
    /// <summary>Up to this many actors a walk over them all finds the nearest sooner than the cells do.</summary>
    private const int MaxWalked = 64;

    /// <summary>A list for each of the four teams, and a last one for actors of any other team.</summary>
    private const int TeamSlots = 5;

    // Made anew whenever the index is, so that a search that is walking the old lists is never disturbed, and an
    // actor that has left and still moves disturbs no grid in use.
    private List<BattleActor> nonPets = [];
    private Dictionary<BattleActor, List<BattleActor>> petsByOwner = new(ReferenceEqualityComparer.Instance);
    private List<(EnumTeamType Team, bool IsPet, ActorGrid Grid)> grids = [];
    private readonly ListsInUse nonPetLists = new();
    private readonly ListsInUse petLists = new();

    // Each team's actors, and those of them that are no pets, in list order. Only searches of this index walk them,
    // never while one changes, so they change in place.
    private readonly List<BattleActor>[] teamMembers = NewTeamSlots();
    private readonly List<BattleActor>[] teamNonPets = NewTeamSlots();

    /// <summary>The first actor of each player index, while <see cref="isPlayerIndexed"/>.</summary>
    private readonly Dictionary<int, BattleActor> firstByPlayer = [];

    /// <summary>Whether <see cref="firstByPlayer"/> follows the actor list and the actors' player indexes.</summary>
    private bool isPlayerIndexed;

    /// <summary>Whether the lists above follow the actor list and what each actor is.</summary>
    private bool isIndexed;

    /// <summary>Whether the grids do too; they are made only once a search needs them.</summary>
    private bool hasGrids;

    /// <summary>Counts the indexes made, so that an actor tells whether the one in use has filed it.</summary>
    private int generation;

    /// <summary>The rank of the next actor to enter: ranks grow along the list, with gaps where actors have left.</summary>
    private int nextRank;

    /// <summary>The actors that are no pets, in list order, until one enters, leaves or changes its kind or team.</summary>
    internal ReadOnlySpan<BattleActor> NonPets
    {
        get
        {
            Index();
            return CollectionsMarshal.AsSpan(nonPets);
        }
    }

    /// <summary>The actors whose owner is that actor, in list order, until the list or an owner changes.</summary>
    internal ReadOnlySpan<BattleActor> PetsOf(BattleActor owner)
    {
        Index();
        return petsByOwner.TryGetValue(owner, out List<BattleActor>? pets) ? CollectionsMarshal.AsSpan(pets) : [];
    }

    /// <summary>
    /// The actor of another team nearest to a ground point, the earlier in the list of two that are equally near, by
    /// the squared distance that the battle computes; pets and the dead only with <paramref name="withPets"/>.
    /// </summary>
    internal BattleActor? FindNearest(EnumTeamType team, float2 point, bool withPets)
    {
        Index();
        var nearest = new Nearest(team, withPets);
        if (Count <= MaxWalked)
        {
            // The nearest is the least by distance and then by rank, which is the order of the list, so the teams'
            // lists may be walked one after the other, and that of the searching team passed over.
            List<BattleActor>[] lists = withPets ? teamMembers : teamNonPets;
            int own = OwnSlot(team);
            for (int slot = 0; slot < TeamSlots; slot++)
            {
                if (slot == own)
                    continue;
                foreach (BattleActor actor in CollectionsMarshal.AsSpan(lists[slot]))
                    nearest.Offer(actor, point);
            }
            return nearest.Actor;
        }

        MakeGrids();
        foreach ((EnumTeamType gridTeam, bool isPet, ActorGrid grid) in grids)
        {
            if (gridTeam != team && (withPets || !isPet))
                grid.Search(point, ref nearest);
        }
        return nearest.Actor;
    }

    /// <summary>The first actor of the team in list order, dead or alive; a pet only with <paramref name="withPets"/>.</summary>
    internal BattleActor? FirstOf(EnumTeamType team, bool withPets)
    {
        Index();
        foreach (BattleActor actor in (withPets ? teamMembers : teamNonPets)[SlotOf(team)])
        {
            if (actor.Team == team)
                return actor;
        }
        return null;
    }

    /// <summary>The first pet of the team in list order.</summary>
    internal BattleActor? FirstPetOf(EnumTeamType team)
    {
        Index();
        foreach (BattleActor actor in teamMembers[SlotOf(team)])
        {
            if (actor.Team == team && actor.IsPet)
                return actor;
        }
        return null;
    }

    /// <summary>
    /// Appends the actors of the other teams in list order, pets and the dead only with
    /// <paramref name="withPetsAndDead"/>, until <paramref name="targets"/> holds <paramref name="upTo"/> entries. The
    /// teams' lists are merged by rank, so the walk passes no actor of the searching team.
    /// </summary>
    internal void AppendOpponents(EnumTeamType team, bool withPetsAndDead, List<BattleActor> targets, int upTo)
    {
        Index();
        List<BattleActor>[] lists = withPetsAndDead ? teamMembers : teamNonPets;

        int own = OwnSlot(team);
        Span<int> next = stackalloc int[TeamSlots];
        while (targets.Count < upTo)
        {
            int earliest = -1;
            int rank = int.MaxValue;
            for (int slot = 0; slot < TeamSlots; slot++)
            {
                List<BattleActor> list = lists[slot];
                if (slot != own && next[slot] < list.Count && list[next[slot]].SearchRank < rank)
                    (earliest, rank) = (slot, list[next[slot]].SearchRank);
            }
            if (earliest < 0)
                return;
            BattleActor actor = lists[earliest][next[earliest]++];
            if (IsOpponent(actor, team, withPetsAndDead))
                targets.Add(actor);
        }
    }

    /// <summary>The first actor in list order that has that player index.</summary>
    internal BattleActor? FirstByPlayer(int playerIndex)
    {
        if (!isPlayerIndexed)
        {
            firstByPlayer.Clear();
            foreach (BattleActor actor in AsSpan())
                firstByPlayer.TryAdd(actor.PlayerIndex, actor);
            isPlayerIndexed = true;
        }
        return firstByPlayer.GetValueOrDefault(playerIndex);
    }

    /// <summary>Called whenever an actor's player index changes, from <paramref name="old"/>.</summary>
    internal void PlayerIndexChanged(BattleActor actor, int old)
    {
        if (!isPlayerIndexed)
            return;

        // Nearly always the actor that has just entered, which comes after every other and so is first of its new
        // index only if it is alone there. Any other change takes a walk at the next search.
        if (Count > 0 && battleActorList[^1] == actor)
        {
            if (firstByPlayer.GetValueOrDefault(old) == actor)
                firstByPlayer.Remove(old);
            firstByPlayer.TryAdd(actor.PlayerIndex, actor);
        }
        else
        {
            isPlayerIndexed = false;
        }
    }

    /// <summary>
    /// Called whenever the list changes, or an actor's team, kind or owner, which decide where the index files it.
    /// </summary>
    internal void Invalidate() => isIndexed = false;

    /// <summary>Whether the index in use has filed the actor, which must then be filed again when it changes.</summary>
    internal bool HasFiled(BattleActor actor) => isIndexed && actor.SearchGeneration == generation;

    /// <summary>Called whenever an actor's place changes, which decides its cell.</summary>
    internal void Moved(BattleActor actor)
    {
        if (hasGrids && HasFiled(actor))
            actor.SearchGrid?.Move(actor);
    }

    internal static bool IsOpponent(BattleActor actor, EnumTeamType team, bool includePetsAndDead) =>
        actor.Team != team && (includePetsAndDead || !(actor.IsPet || actor.IsDie()));

    /// <summary>
    /// Files the actors again once the list has changed. Most calls find the index made, and the test is inlined into
    /// each search, where code compiled ahead of time would otherwise make a call for it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Index()
    {
        if (!isIndexed)
            MakeIndex();
    }

    private void MakeIndex()
    {
        nonPets = new List<BattleActor>(Count);
        petsByOwner = new Dictionary<BattleActor, List<BattleActor>>(ReferenceEqualityComparer.Instance);
        foreach (List<BattleActor> list in teamMembers)
            list.Clear();
        foreach (List<BattleActor> list in teamNonPets)
            list.Clear();
        grids = [];
        hasGrids = false;
        generation++;
        nextRank = 0;
        foreach (BattleActor actor in AsSpan())
            File(actor);
        isIndexed = true;
        MakeRoom();
    }

    private void MakeGrids()
    {
        if (hasGrids)
            return;
        foreach (BattleActor actor in AsSpan())
            GridOf(actor.Team, actor.IsPet).Add(actor);
        hasGrids = true;
    }

    /// <summary>
    /// Lets the list of actors that are no pets, and each list kept for replacing a list of the index, hold all actors,
    /// so that an actor leaving never needs more room; called whenever the actors have grown. An owner's own list of
    /// pets grows only as a pet enters, which is a tick that grows the battle anyway, and is left at its size: room for
    /// every actor in every owner's list would cost a walk of all owners at each entry, and memory for each.
    /// </summary>
    private void MakeRoom()
    {
        nonPets.EnsureCapacity(Count);
        foreach (List<BattleActor> list in teamMembers)
            list.EnsureCapacity(Count);
        foreach (List<BattleActor> list in teamNonPets)
            list.EnsureCapacity(Count);
        nonPetLists.MakeRoom(Count);
        petLists.MakeRoom(Count);
    }

    /// <summary>Files an actor that has entered at the end of the list.</summary>
    private void File(BattleActor actor)
    {
        actor.SearchRank = nextRank++;
        actor.SearchGeneration = generation;
        if (hasGrids)
            GridOf(actor.Team, actor.IsPet).Add(actor);
        int slot = SlotOf(actor.Team);
        teamMembers[slot].Add(actor);
        if (!actor.IsPet)
        {
            nonPets.Add(actor);
            teamNonPets[slot].Add(actor);
        }
        if (actor.Parent is not { } owner)
            return;
        if (!petsByOwner.TryGetValue(owner, out List<BattleActor>? pets))
            petsByOwner.Add(owner, pets = []);
        pets.Add(actor);
    }

    /// <summary>
    /// Takes out an actor that has left. Its lists are replaced, not changed, as a search may be walking them.
    /// </summary>
    private void Unfile(BattleActor actor)
    {
        if (hasGrids)
            actor.SearchGrid?.Remove(actor);
        actor.SearchGeneration = 0;
        int slot = SlotOf(actor.Team);
        teamMembers[slot].Remove(actor);
        if (!actor.IsPet)
        {
            nonPets = Without(nonPets, actor, nonPetLists);
            teamNonPets[slot].Remove(actor);
        }
        if (actor.Parent is { } owner && petsByOwner.TryGetValue(owner, out List<BattleActor>? pets))
            petsByOwner[owner] = Without(pets, actor, petLists);
    }

    /// <summary>The slot that holds only the team's actors, or -1: the last slot mixes teams, and so is walked for every team.</summary>
    private static int OwnSlot(EnumTeamType team) => SlotOf(team) == TeamSlots - 1 ? -1 : SlotOf(team);

    private static int SlotOf(EnumTeamType team) => (uint)team < TeamSlots - 1 ? (int)team : TeamSlots - 1;

    private static List<BattleActor>[] NewTeamSlots() =>
        [.. Enumerable.Range(0, TeamSlots).Select(_ => new List<BattleActor>())];

    /// <summary>
    /// A new list of the actors but one, taken from those replaced before the present tick; the old one is kept for
    /// the tick after.
    /// </summary>
    private static List<BattleActor> Without(List<BattleActor> actors, BattleActor left, ListsInUse lists)
    {
        List<BattleActor> rest = lists.Take(actors.Count);
        foreach (BattleActor each in actors)
        {
            if (each != left)
                rest.Add(each);
        }
        lists.Replaced.Add(actors);
        return rest;
    }

    /// <summary>
    /// Lets the lists replaced so far be used again. No search walks them any more once a tick is over, since a
    /// walk holds a span, which lives only on the stack of the call that made it.
    /// </summary>
    internal void ReleaseReplacedLists()
    {
        nonPetLists.Release();
        petLists.Release();
    }

    /// <summary>The lists of one kind that were replaced in this tick, and those free to be used again.</summary>
    private sealed class ListsInUse
    {
        private const int Room = 8;

        public List<List<BattleActor>> Replaced { get; } = new(Room);

        private readonly List<List<BattleActor>> free = new(Room);

        public List<BattleActor> Take(int capacity)
        {
            if (free.Count == 0)
                return new List<BattleActor>(capacity);
            List<BattleActor> list = free[^1];
            free.RemoveAt(free.Count - 1);
            list.EnsureCapacity(capacity);
            return list;
        }

        /// <summary>
        /// Keeps a list at hand for the first actor to leave, and lets every list hold all actors, so that a tick in
        /// which no more actors leave than ever did before makes none.
        /// </summary>
        public void MakeRoom(int capacity)
        {
            if (free.Count == 0 && Replaced.Count == 0)
                free.Add(new List<BattleActor>(capacity));
            foreach (List<BattleActor> list in free)
                list.EnsureCapacity(capacity);
            foreach (List<BattleActor> list in Replaced)
                list.EnsureCapacity(capacity);
        }

        public void Release()
        {
            foreach (List<BattleActor> list in Replaced)
            {
                list.Clear();
                free.Add(list);
            }
            Replaced.Clear();
        }
    }

    private ActorGrid GridOf(EnumTeamType team, bool isPet)
    {
        foreach ((EnumTeamType gridTeam, bool gridIsPet, ActorGrid grid) in grids)
        {
            if (gridTeam == team && gridIsPet == isPet)
                return grid;
        }
        var added = new ActorGrid();
        grids.Add((team, isPet, added));
        return added;
    }
}
