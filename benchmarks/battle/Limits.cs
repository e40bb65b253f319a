using System.Diagnostics;
using System.Text;
using Evenstep.Battles;
using Evenstep.Numerics;
using Evenstep.Tables;
using Game.AIBehaviorTree;

namespace Evenstep.Benchmarks;

/// <summary>
/// Fills the busiest battle of the sample content to each of its limits, and compares its ticks with those of the
/// same battle as the content plays it, in the same run. It runs apart from the benchmarks, whose own memory and
/// threads would weigh on the figures.
/// </summary>
internal static class Limits
{
    private const int FillTicks = 40;
    private const int MeasuredTicks = 400;
    private const double MaxMedianRatio = 50;
    private const double MaxWorstMilliseconds = 10;
    private const long MaxMegabytes = 1000;

    private static readonly string[] Names =
    [
        "actors in one spot",
        "actors spread out",
        "bullets",
        "tree nodes",
        "node runs in a tick",
    ];

    /// <summary>Prints each figure; false when one is over its goal.</summary>
    public static bool Run()
    {
        byte[][] frames = WorldBossBattle.PackFrames(seed: 1, (FillTicks + MeasuredTicks) / 2 + 1);

        // Without these rounds, the first battles would be timed before they are fully compiled.
        Measure(frames, Scenario.Normal);
        Measure(frames, Scenario.ActorsInOneSpot);

        Figures normal = Measure(frames, Scenario.Normal);
        Console.WriteLine($"normal battle: {normal}");
        bool holds = true;
        foreach (Scenario scenario in Enum.GetValues<Scenario>().Skip(1))
        {
            Figures full = Measure(frames, scenario);
            double median = full.Median / normal.Median;
            double worst = full.Worst / 1000;
            holds &= Budget.Report(
                median < MaxMedianRatio && worst < MaxWorstMilliseconds && full.Megabytes < MaxMegabytes,
                $"{Names[(int)scenario - 1]}: {full}; median {median:F1}× and worst {full.Worst / normal.Median:F0}× a normal tick"
            );
        }
        return holds;
    }

    private static Figures Measure(byte[][] frames, Scenario scenario)
    {
        TableRead.OpenRead open = TableRead.openReadCall!;
        Dictionary<string, byte[]> files = Overrides(scenario);
        TableRead.openReadCall = path =>
            files.TryGetValue(path, out byte[]? bytes) ? new MemoryStream(bytes, writable: false) : open(path);
        try
        {
            // The heap's growth across a run would not do: the files that the process's tree reader caches outlive a
            // battle, and a scenario's replace the last one's as it opens them, so it fell below zero after the
            // largest tree. What the battle keeps alive is the heap with it less the heap once it is let go.
            WorldBossBattle? battle = Play(frames, scenario, files, out Figures figures);
            long with = GC.GetTotalMemory(forceFullCollection: true);
            GC.KeepAlive(battle);
            battle = null;
            long without = GC.GetTotalMemory(forceFullCollection: true);
            return figures with { Megabytes = (with - without) / 1e6 };
        }
        finally
        {
            TableRead.openReadCall = open;
        }
    }

    /// <summary>Fills a battle as <paramref name="scenario"/> says, then times its ticks.</summary>
    private static WorldBossBattle Play(
        byte[][] frames,
        Scenario scenario,
        Dictionary<string, byte[]> files,
        out Figures figures
    )
    {
        var battle = new WorldBossBattle(frames);
        for (int i = 0; i < FillTicks; i++)
        {
            battle.HealAll();
            battle.Tick();
            if (i == FillTicks / 4)
                Fill(battle, scenario, files);
        }
        if (scenario == Scenario.ActorsSpread)
            Spread(battle);

        var times = new double[MeasuredTicks];
        for (int i = 0; i < MeasuredTicks; i++)
        {
            battle.HealAll();
            long start = Stopwatch.GetTimestamp();
            battle.Tick();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }

        Array.Sort(times);
        figures = new Figures(
            times[MeasuredTicks / 2],
            times[MeasuredTicks * 99 / 100],
            times[^1],
            Megabytes: 0,
            battle.BattleActorList.Count,
            battle.m_lstTrees.Count,
            battle.MostNodeRunsInTick
        );
        return battle;
    }

    /// <summary>Tree files that take the place of the sample's, each under the name by which the game opens it.</summary>
    private static Dictionary<string, byte[]> Overrides(Scenario scenario)
    {
        Dictionary<string, byte[]> files = [];
        switch (scenario)
        {
            case Scenario.TreeNodes:
                // Every node of the largest tree that loads runs in every tick, for as long as the battle lasts.
                BNode[] waits = [.. Enumerable.Range(1, TreeLimits.MaxNodes - 1).Select(_ => Forever())];
                files["Tree/ai2.json"] = File(new BNodeParallel().Of(waits));
                break;
            case Scenario.NodeRuns:
                // Every skill repeats a plain node as many times as its first effect block's first value says.
                MyTable<CfgSkill> skills = MyTable<CfgSkill>.Ins;
                for (int i = 0; i < skills.Gount; i++)
                    files[$"Tree/{skills[i].iBevId}.json"] = File(new MutiAction { bUseConfig = true }.Of(new BNode()));
                break;
        }
        return files;
    }

    /// <summary>What the scenario adds once the battle is under way, its boss among the actors.</summary>
    private static void Fill(WorldBossBattle battle, Scenario scenario, Dictionary<string, byte[]> files)
    {
        // A boss that outlasts every tick keeps a thousand actors choosing targets and striking.
        foreach (BattleActor boss in battle.BattleActorList)
        {
            if (boss.Team == EnumTeamType.Two)
                boss.MaxBlood = int.MaxValue;
        }

        if (scenario is Scenario.ActorsInOneSpot or Scenario.ActorsSpread)
        {
            // Each new pet plays its skills and calls one more, which enters where the first did.
            files["Tree/ai2.json"] = File(new BNodeParallel().Of(new RandomPlaySkill(), new AddPlayPetBig()));
            // A battle reads each tree file once for a file-opening callback; a fresh one has the changed tree read.
            TableRead.OpenRead current = TableRead.openReadCall!;
            TableRead.openReadCall = path => current(path);
            battle.ReSwapPet(battle.BattleActorList[0]);
        }
        else if (scenario == Scenario.Bullets)
        {
            BattleActor caster = battle.BattleActorList[0];
            while (battle.m_lstTrees.Count < BattleBase.MaxBullets)
            {
                // Too slow to ever arrive.
                BTree tree = BTree.FromRoot(new BulletMove());
                BInput input = tree.GetBInput();
                input.castActor = caster;
                input.bullet = BulletHelp.CreateBullet();
                input.bullet.SetInput(input, 0, 0, sfloat.Dev100(25));
                if (!battle.TryAddBulit(tree))
                    break;
            }
        }
    }

    /// <summary>Puts the actors over the whole field, a unit or more apart.</summary>
    private static void Spread(WorldBossBattle battle)
    {
        AllBattleActors actors = battle.BattleActorList;
        for (int i = 0; i < actors.Count; i++)
            actors[i].SetPos(new float2((sfloat)(i % 36 - 18), (sfloat)(i / 36 % 68 - 34)));
    }

    private static BNode Forever() => new DlayAction { m_DlayTime = int.MaxValue };

    private static byte[] File(BNode root) => Encoding.UTF8.GetBytes(TreeWriter.Write(BTree.FromRoot(root).m_lstNode!));

    private static BNode Of(this BNode parent, params BNode[] children)
    {
        foreach (BNode child in children)
            parent.AddChild(child);
        return parent;
    }

    private enum Scenario
    {
        Normal,
        ActorsInOneSpot,
        ActorsSpread,
        Bullets,
        TreeNodes,
        NodeRuns,
    }

    private readonly record struct Figures(
        double Median,
        double Percentile99,
        double Worst,
        double Megabytes,
        int Actors,
        int Bullets,
        int MostNodeRuns
    )
    {
        public override string ToString() =>
            $"{Actors} actors, {Bullets} bullets, up to {MostNodeRuns} node runs a tick; median tick {Median:F1} µs, 99th percentile {Percentile99:F0} µs, worst {Worst:F0} µs, {Megabytes:F1} MB of the heap";
    }
}
