/*
 * Tests one table, CfgBuff, through loading from a path or a stream, reloading, lookup, sorting
 * and saving. Load writes a packaged file and runs Init on the shared table, but a file in the
 * downloaded folder takes precedence. The shared table is static state, so creating the
 * TableFolders field releases the tables and installs the file-opening callback before each test,
 * and disposing it clears them again. Change puts a new instance in place of the shared one.
 */
using System.IO.Hashing;
using Evenstep.Tables;

namespace Evenstep.Tests.Tables;

public sealed class MyTableTests : IDisposable
{
    private const string FileName = "Buff.byte";
    private const string RelativePath = "Cfg/Buff.byte";

    private readonly TableFolders folders = new();

    /// <summary>
    /// Reads Ins afresh at each use, because Change replaces the instance; a test that needs the
    /// old one keeps it in a local.
    /// </summary>
    private static MyTable<CfgBuff> Buffs => MyTable<CfgBuff>.Ins;

    public void Dispose() => folders.Dispose();

    [Fact]
    public void ADownloadedCopyWinsWithoutAskingForThePackagedFile()
    {
        File.WriteAllBytes(folders.Downloaded(FileName), Rows(7));
        Load(Rows(1, 2));

        Assert.Equal([7], Keys(Buffs));
        Assert.Empty(folders.Requests);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void ATrailingPartOfARowIsNeitherLoadedNorChecksummed(int count)
    {
        byte[] rows = Rows([.. Enumerable.Range(1, count)]);
        // A CfgBuff takes 72 bytes, so three rows and the five extra bytes make 221, which holds
        // three whole rows. With a count of 0, the five bytes alone still load, as a table without
        // rows.
        Load([.. rows, 1, 2, 3, 4, 5]);

        Assert.Equal(count, Buffs.Gount);
        Assert.Equal((int)Crc32.HashToUInt32(rows), Buffs.Crc32);
        Assert.True(Buffs.Find(count + 1).IsEmpty());
    }

    [Theory]
    [InlineData("missing", typeof(ArgumentNullException))]
    [InlineData("empty", typeof(ArgumentNullException))]
    [InlineData("cut short", typeof(EndOfStreamException))]
    public void AFailedLoadOrReloadNamesTheFileAndKeepsTheRows(string fault, Type errorType)
    {
        Load(Rows(1, 2));
        Buffs.Change(); // From the second reload on, the previous reload's table is the one in use.
        MyTable<CfgBuff> inUse = Buffs;
        int checksum = inUse.Crc32;

        Stream? opened = null;
        TableRead.openReadCall = _ =>
            opened = fault switch
            {
                "missing" => null,
                "empty" => new MemoryStream(),
                _ => new CutShortStream(Rows(8, 9)),
            };

        // No downloaded copy exists here, so both ways of loading reach the callback above.
        Action[] attempts = [() => Buffs.Init(RelativePath, TableKey<CfgBuff>.Comparer), () => Buffs.Change()];
        foreach (Action attempt in attempts)
        {
            Exception error = Assert.Throws(errorType, attempt);
            Assert.Contains($"\"{RelativePath}\" is {fault}", error.Message);
            if (error is ArgumentNullException refusal)
                Assert.Equal("filestream", refusal.ParamName);

            // A missing file leaves this null, which passes; a MemoryStream stops being readable
            // once it is disposed.
            Assert.False(opened is { CanRead: true }, "The stream was left open.");
            Assert.Same(inUse, Buffs);
            Assert.Equal(2, Buffs.Find(2).iBufferid);
            Assert.Equal(checksum, Buffs.Crc32);
        }
    }

    [Fact]
    public void EachReloadSwapsInTheCurrentFileAndFreesThePreviousTable()
    {
        Load(Rows(1));
        foreach (int key in new[] { 5, 6 })
        {
            File.WriteAllBytes(folders.Downloaded(FileName), Rows(key));
            MyTable<CfgBuff> before = Buffs;

            // Change returns the table that was in use, now freed, and not its replacement. The
            // second turn repeats this on a table that itself came from a reload.
            Assert.Same(before, Buffs.Change());
            Assert.False(before.Data.IsCreated);
            Assert.Equal([key], Keys(Buffs));
        }
    }

    [Fact]
    public void LoadingFromAStreamClosesItOnlyOnSuccess()
    {
        using var table = new MyTable<CfgBuff>();
        MemoryStream empty = new();
        MemoryStream full = new(Rows(4));

        Assert.Throws<ArgumentNullException>(() => table.Init(empty, TableKey<CfgBuff>.Comparer));
        table.Init(full, TableKey<CfgBuff>.Comparer);

        // The caller keeps a stream that Init refuses, unlike a load by path, which closes what it
        // opened even on failure.
        Assert.True(empty.CanRead);
        Assert.False(full.CanRead);
        Assert.Equal([4], Keys(table));
    }

    [Fact]
    public void BuildingASecondTableLeavesLookupsWorkingInBoth()
    {
        Load(Rows(1, 2));
        using var built = new MyTable<CfgBuff>();
        built.InitNativeList(1);
        built.Add(new CfgBuff { iBufferid = 9 });

        Assert.False(Buffs.Find(2).IsEmpty());
        Assert.False(built.Find(9).IsEmpty());
    }

    [Fact]
    public void RowsAreLoadedInFileOrderAndFoundOnceSorted()
    {
        Load(Rows(3, 1, 2));
        // Find relies on ascending keys, so row 3 is present but missed until the sort.
        Assert.True(Buffs.Find(3).IsEmpty());

        Buffs.Sort((a, b) => a.iBufferid - b.iBufferid);
        Assert.False(Buffs.Find(3).IsEmpty());
    }

    [Fact]
    public void SaveReplacesAFileOnlyWhenItSucceeds()
    {
        string path = folders.Downloaded("Saved.byte");
        string folder = folders.Downloaded("Folder.byte");
        File.WriteAllBytes(path, Rows(7, 8, 9));
        Directory.CreateDirectory(folder);

        // No table is loaded yet, so Save fails, and the three old rows must survive it.
        Assert.Throws<NullReferenceException>(() => Buffs.Save(path));
        Assert.Equal(Rows(7, 8, 9), File.ReadAllBytes(path));

        Load(Rows(1));
        Assert.NotNull(Record.Exception(() => Buffs.Save(folder)));
        Buffs.Save(path);

        Assert.Equal(Rows(1), File.ReadAllBytes(path));
        // A temporary file left behind by a save would show up here; the directory itself is not
        // listed.
        Assert.Equal([path], Directory.GetFiles(folders.Downloaded("")));
    }

    [Fact]
    public void FindAllocatesNothing()
    {
        Load(Rows([.. Enumerable.Range(1, 100)]));
        // One lookup before measuring keeps any first-use allocation out of the count. A missed
        // key gives a zero row, so the tally starts at 0.
        int found = Buffs.Find(0).iBufferid;

        long allocated = Allocations.On(() =>
        {
            for (int id = -100; id < 200; id++)
                found += Buffs.Find(id).IsEmpty() ? 0 : 1;
        });

        Assert.Equal(0, allocated);
        Assert.Equal(100, found);
    }

    private static byte[] Rows(params int[] keys) =>
        RawBytes.BytesOfAll(keys.Select(key => new CfgBuff { iBufferid = key, iAttack = key * 10 }));

    private static int[] Keys(MyTable<CfgBuff> table) => [.. table.Data.ToArray().Select(row => row.iBufferid)];

    private void Load(byte[] packaged)
    {
        File.WriteAllBytes(folders.Packaged(FileName), packaged);
        Buffs.Init(RelativePath, TableKey<CfgBuff>.Comparer);
    }

    /// <summary>Promises twice the bytes that it delivers.</summary>
    private sealed class CutShortStream(byte[] bytes) : MemoryStream(bytes)
    {
        /// <summary>
        /// Two rows are 144 bytes but 288 are promised, so reading runs out halfway.
        /// </summary>
        public override long Length => base.Length * 2;
    }
}
