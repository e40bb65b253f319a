using Evenstep.Battles;

namespace Game.AIBehaviorTree;

/// <summary>The ways in which selection nodes cut a target list down.</summary>
internal static class TargetList
{
    /// <summary>Drops the entries from position <paramref name="count"/> on.</summary>
    public static void Truncate(List<BattleActor> targets, int count)
    {
        count = Math.Max(0, count);
        if (targets.Count > count)
            targets.RemoveRange(count, targets.Count - count);
    }

    /// <summary>
    /// Cuts a longer list to <paramref name="count"/> entries, those from <paramref name="firstDrawn"/> on drawn at
    /// random.
    /// </summary>
    public static void Sample(BInput input, int count, int firstDrawn)
    {
        List<BattleActor> targets = input.desActor;
        if (targets.Count <= count)
            return;

        // Entries are overwritten, not swapped, so one actor may be chosen twice. Peers and saved replays rely on it.
        for (int i = firstDrawn; i < count; i++)
            targets[i] = targets[input.RandomInt(0, targets.Count - 1)];
        Truncate(targets, count);
    }
}
