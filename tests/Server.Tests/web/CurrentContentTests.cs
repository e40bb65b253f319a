/*
 * Tests how the running content follows the version announced in the web folder. The constructor
 * copies the package to a temporary folder and zips it, so an update holds the same tables as the
 * package. Announce publishes that archive under a version number, and CatchUp then has to load
 * it, return to the package or leave everything as it was. The tables are static, so the tests
 * judge the outcome by their rows and checksum, the reader in use and the number of live memory
 * blocks.
 */
using System.IO.Compression;
using Corvane;
using Evenstep.Server;
using Evenstep.Tables;

namespace Evenstep.Tests.Server;

public sealed class CurrentContentTests : ContentTest
{
    private const int Packaged = 1;

    private readonly TempFolder folder = new();
    private readonly StringWriter errors = new();
    private readonly CurrentContent content;
    private readonly string archive;

    public CurrentContentTests()
    {
        folder.CopyIn(PackagedContent.DefaultFolder, "package");
        folder.Write("package/version.txt", $"{Packaged}");
        archive = folder.At("update.zip");
        ZipFile.CreateFromDirectory(folder.At("package"), archive);
        content = new CurrentContent(folder.At("package"), folder.At("web"), errors);
    }

    public override void Dispose()
    {
        folder.Dispose();
        base.Dispose();
    }

    [Fact]
    public void EveryUpdateFreesTheTablesThatItReplaces()
    {
        Assert.True(BlockCounter.IsEnabled);
        Announce(2);
        content.CatchUp();
        int live = BlockCounter.Live;

        // Back and forth between updates and the package, each time with all its tables.
        for (int version = 3; version < 40; version++)
        {
            // Version 3 announces 1 while the package says 3, so the package is the newer;
            // versions 4 and 5 announce themselves over a package at 1, which makes two updates in
            // a row.
            Announce(version % 3 == 0 ? Packaged : version);
            folder.Write("package/version.txt", $"{(version % 3 == 0 ? version : Packaged)}");
            content.CatchUp();
            Assert.Equal(live, BlockCounter.Live);
        }

        Assert.Empty(errors.ToString());
        Assert.NotEqual(0, MyTable<CfgSkill>.Ins.Gount);
    }

    [Fact]
    public void AnUpdateWithoutATableChangesNothingAndIsTriedAgain()
    {
        Announce(2);
        content.CatchUp();
        int live = BlockCounter.Live;
        int crc = MyTable<CfgSkill>.Ins.Crc32;
        TableRead.OpenRead? open = TableRead.openReadCall;

        using (ZipArchive zip = ZipFile.Open(archive, ZipArchiveMode.Update))
            zip.GetEntry("Cfg/TaskGuildDay.byte")!.Delete();
        Announce(3);
        content.CatchUp();

        Assert.Contains("cannot be loaded", errors.ToString());
        // A failed load must leave no extra blocks, the old rows and the very same reader, not
        // merely an equal one.
        Assert.Equal((live, crc, open), (BlockCounter.Live, MyTable<CfgSkill>.Ins.Crc32, TableRead.openReadCall));
        Assert.NotEqual(0, MyTable<CfgSceneTower>.Ins.Gount);

        File.Copy(folder.At("package/Cfg/TaskGuildDay.byte"), folder.At("restored.byte"));
        using (ZipArchive zip = ZipFile.Open(archive, ZipArchiveMode.Update))
            zip.CreateEntryFromFile(folder.At("restored.byte"), "Cfg/TaskGuildDay.byte");
        // The same number is announced again, so this passes only if the failed version was not
        // remembered as done.
        Announce(3);
        content.CatchUp();
        Assert.Equal(live, BlockCounter.Live);
        Assert.NotSame(open, TableRead.openReadCall);
    }

    [Fact]
    public void AnUpdateIsReadOnlyAsFarAsTheTablesAskForIt()
    {
        using (ZipArchive zip = ZipFile.Open(archive, ZipArchiveMode.Update))
        {
            using Stream large = zip.CreateEntry("Tree/never-asked-for.json").Open();
            large.Write(new byte[64 << 20]);
        }
        Announce(2);
        // Taken after the 64 MiB entry is written and the archive copied, so only CatchUp is
        // measured. Unpacking that entry into memory would exceed the 32 MiB allowed.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        content.CatchUp();

        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - allocated, 0, 32 << 20);
        Assert.Empty(errors.ToString());
        Assert.NotEqual(0, MyTable<CfgSkill>.Ins.Gount);
    }

    /// <summary>
    /// Copies the archive as it stands at this moment, so a test has to finish editing the archive
    /// before it calls this.
    /// </summary>
    private void Announce(int version)
    {
        folder.Write("web/server4.txt", $"anywhere:0:{version}:1.0:1");
        File.Copy(archive, folder.At($"web/{version}.zip"), overwrite: true);
    }
}
