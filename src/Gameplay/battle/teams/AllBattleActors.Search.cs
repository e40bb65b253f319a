using System.Buffers;
using System.Numerics;
using Evenstep.Numerics;

namespace Evenstep.Battles;

// Searches within one team's list. They append to the caller's list, which may already hold targets.
public partial class AllBattleActors
{
    /// <summary>A random choice looks at no more candidates than this.</summary>
    private const int MaxCandidates = 15;

    /// <summary>Appends several of the team's pets, a random one, or the first.</summary>
    public void FindActorPet(
        List<BattleActor> desActor,
        EnumTeamType team,
        bool bIsMyNear,
        bool mutiTarget,
        bool randomTarget,
        int randomMaCount,
        RandomMgr m_BattleRandomMgr
    )
    {
        if (GetBattleActors(team) is not { } members)
            return;
        if (mutiTarget)
            AppendPets(desActor, members, team, randomMaCount, m_BattleRandomMgr);
        else if (randomTarget)
            AppendRandom(desActor, members, BattleActorType.Pet, fromEnd: false, m_BattleRandomMgr);
        else if (members.Find(static member => member.IsPet) is { } first)
            desActor.Add(first);
    }

    /// <summary>Appends the team's leading boss, with or without other members, or a random boss.</summary>
    public void FindActorM(
        List<BattleActor> desActor,
        EnumTeamType team,
        bool bIsMyNear,
        bool mutiTarget,
        bool randomTarget,
        int randomMaCount,
        RandomMgr m_BattleRandomMgr
    )
    {
        if (GetBattleActors(team) is not { } members)
            return;
        if (mutiTarget && !bIsMyNear)
        {
            // Pets, not bosses: every peer and saved replay picks them here.
            AppendPets(desActor, members, team, randomMaCount, m_BattleRandomMgr);
        }
        else if (randomTarget && !mutiTarget)
        {
            AppendRandom(desActor, members, BattleActorType.Boss, fromEnd: true, m_BattleRandomMgr);
        }
        else if (FindLeadingBoss(members) is { } leader)
        {
            desActor.Add(leader);
            int wanted = mutiTarget ? Math.Min(randomMaCount, members.Count) : 0;
            for (int i = 0; i < members.Count && desActor.Count < wanted; i++)
            {
                if (members[i] != leader)
                    desActor.Add(members[i]);
            }
        }
    }

    /// <summary>Appends every pet, then drops random entries of the whole list until it is short enough.</summary>
    private static void AppendPets(
        List<BattleActor> targets,
        List<BattleActor> members,
        EnumTeamType team,
        int limit,
        RandomMgr random
    )
    {
        foreach (BattleActor member in members)
        {
            if (member.Team == team && member.IsPet)
                targets.Add(member);
        }
        DropAtRandom(targets, limit, random);
    }

    /// <summary>
    /// Removes entries until <paramref name="keep"/> are left, each at a position drawn among those left, as removing
    /// them one at a time does. The draws depend only on how many are left, so they are made in the same order, and
    /// the position drawn each time is found among the entries still there in a tree of counts, not by shifting the
    /// list: many removals from a long list cost a logarithm each, not the list's length.
    /// </summary>
    internal static void DropAtRandom(List<BattleActor> targets, int keep, RandomMgr random)
    {
        keep = Math.Max(0, keep);
        int count = targets.Count;
        if (count <= keep)
            return;

        // Entry i of the tree counts the entries left among the lowest set bit of i positions ending at position i
        // (positions from 1). At the start every entry is left.
        int[]? rentedCounts = count < StackLimit ? null : ArrayPool<int>.Shared.Rent(count + 1);
        bool[]? rentedMarks = count < StackLimit ? null : ArrayPool<bool>.Shared.Rent(count);
        Span<int> left = rentedCounts is null ? stackalloc int[count + 1] : rentedCounts.AsSpan(0, count + 1);
        Span<bool> removed = rentedMarks is null ? stackalloc bool[count] : rentedMarks.AsSpan(0, count);
        removed.Clear();
        for (int i = 1; i <= count; i++)
            left[i] = i & -i;
        int highestStep = 1 << BitOperations.Log2((uint)count);

        for (int remaining = count; remaining > keep; remaining--)
        {
            // The position of the entry with as many left before it as the draw says.
            int wanted = random.RandomInt(0, remaining - 1) + 1;
            int position = 0;
            for (int step = highestStep; step > 0; step >>= 1)
            {
                if (position + step <= count && left[position + step] < wanted)
                {
                    position += step;
                    wanted -= left[position];
                }
            }
            for (int i = position + 1; i <= count; i += i & -i)
                left[i]--;
            removed[position] = true;
        }

        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            if (!removed[i])
                targets[kept++] = targets[i];
        }
        targets.RemoveRange(kept, count - kept);
        if (rentedCounts is not null)
            ArrayPool<int>.Shared.Return(rentedCounts);
        if (rentedMarks is not null)
            ArrayPool<bool>.Shared.Return(rentedMarks);
    }

    /// <summary>Up to this many entries the tree of counts lives on the stack.</summary>
    private const int StackLimit = 2048;

    private static void AppendRandom(
        List<BattleActor> targets,
        List<BattleActor> members,
        BattleActorType type,
        bool fromEnd,
        RandomMgr random
    )
    {
        Span<int> candidates = stackalloc int[MaxCandidates];
        int found = 0;
        for (int i = 0; i < members.Count && found < MaxCandidates; i++)
        {
            int position = fromEnd ? members.Count - 1 - i : i;
            if (members[position].BattleActorType == type)
                candidates[found++] = position;
        }
        if (found > 0)
        {
            // A range of one value takes nothing from the generator.
            targets.Add(members[candidates[random.RandomInt(0, found - 1)]]);
        }
    }

    /// <summary>The boss that has walked furthest, the earlier of two equals; never one that has not moved.</summary>
    private static BattleActor? FindLeadingBoss(List<BattleActor> members)
    {
        BattleActor? leader = null;
        sfloat furthest = sfloat.Zero;
        foreach (BattleActor member in members)
        {
            if (member.BattleActorType == BattleActorType.Boss && furthest < member.GetMoveD())
            {
                leader = member;
                furthest = member.GetMoveD();
            }
        }
        return leader;
    }
}
