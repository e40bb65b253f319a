namespace Evenstep.Tables;

/// <summary>Loads, reloads and releases the configuration tables as a set. The first failure ends each call.</summary>
public sealed class TableMgr : IDisposable
{
    private static readonly TableMgr _ins = new();

    /// <summary>The folder of the table files, relative to the data folders.</summary>
    public string strPath = "Cfg/";

    public static TableMgr Ins => _ins;

    /// <summary>Every table, in the order of loading.</summary>
    public static IReadOnlyList<TableEntry> Catalogue { get; } =
    [
        new TableEntry<CfgActivationCode>(),
        new TableEntry<CfgActive>(),
        new TableEntry<CfgActiveAward>(),
        new TableEntry<CfgActor>(),
        new TableEntry<CfgActorBossUp>(),
        new TableEntry<CfgActorUp>(),
        new TableEntry<CfgAsk>(),
        new TableEntry<CfgBoss>(),
        new TableEntry<CfgBossPet>(),
        new TableEntry<CfgBuff>(),
        new TableEntry<CfgEquipString>(),
        new TableEntry<CfgEquipTraining>(),
        new TableEntry<CfgEquipType>(),
        new TableEntry<CfgGameGuildUp>(),
        new TableEntry<CfgGemstone>(),
        new TableEntry<CfgGemstoneUp>(),
        new TableEntry<CfgIntimaciesUp>(),
        new TableEntry<CfgiStory>(),
        new TableEntry<CfgItem>(),
        new TableEntry<CfgLeftTime>(),
        new TableEntry<CfgMyAd>(),
        new TableEntry<CfgPetUp>(),
        new TableEntry<CfgRandomScene>(),
        new TableEntry<CfgRankDay>(),
        new TableEntry<CfgRankingRewards>(),
        new TableEntry<CfgScene>(),
        new TableEntry<CfgScene1v1>() { IsReloaded = false },
        new TableEntry<CfgSceneDay>(),
        new TableEntry<CfgSceneGuildDay>(),
        new TableEntry<CfgSceneMuti>(),
        new TableEntry<CfgSceneTower>() { IsReloaded = false },
        new TableEntry<CfgSceneWard>(),
        new TableEntry<CfgSkill>(),
        new TableEntry<CfgSkillUp>(),
        new TableEntry<CfgTask>(),
        new TableEntry<CfgTaskAsk>(),
        new TableEntry<CfgTaskGuide>(),
        new TableEntry<CfgTaskGuildDay>(),
    ];

    /// <summary>Loads every table. Does nothing while <see cref="TableRead.openReadCall"/> is not installed.</summary>
    public void ReadAllTable()
    {
        foreach (TableEntry table in Catalogue)
            table.Load(strPath);
    }

    /// <summary>
    /// Loads every table into a fresh object and, once all of them have loaded, puts them in use and frees the rows
    /// of those they replace. A failure changes nothing. Does nothing while <see cref="TableRead.openReadCall"/> is
    /// not installed.
    /// </summary>
    /// <remarks>For a process that changes its content while it runs, as the server does with each update.</remarks>
    internal void ReplaceAllTable()
    {
        if (TableRead.openReadCall is null)
            return;

        var fresh = new List<IDisposable>(Catalogue.Count);
        try
        {
            foreach (TableEntry table in Catalogue)
                fresh.Add(table.LoadAside(strPath));
        }
        catch
        {
            foreach (IDisposable table in fresh)
                table.Dispose();
            throw;
        }

        for (int i = 0; i < Catalogue.Count; i++)
            Catalogue[i].PutInUse(fresh[i]);
    }

    /// <summary>Swaps in freshly loaded tables, except for the tower and tower-defence scenes.</summary>
    public void ReloaDAllTable()
    {
        // The pet table goes last. The order decides which tables are already new when a reload fails.
        IEnumerable<TableEntry> reloaded = Catalogue.Where(table => table.IsReloaded);
        foreach (TableEntry table in reloaded.OrderBy(table => table.RecordType == typeof(CfgBossPet)))
            table.Reload();
    }

    /// <summary>Frees the rows of every table. <see cref="ReadAllTable"/> may follow.</summary>
    public void Dispose()
    {
        foreach (TableEntry table in Catalogue)
            table.Release();
    }
}
