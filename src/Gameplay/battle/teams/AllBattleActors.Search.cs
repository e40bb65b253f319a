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
        while (targets.Count > Math.Max(0, limit))
            targets.RemoveAt(random.RandomInt(0, targets.Count - 1));
    }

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
