using System.Collections;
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

    public int Count => battleActorList.Count;

    public BattleActor this[int index]
    {
        get => battleActorList[index];
        set
        {
            battleActorList[index] = value;
            Invalidate();
            isPlayerIndexed = false;
        }
    }

    public void Add(BattleActor myActor, RandomMgr? randomMgr)
    {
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
