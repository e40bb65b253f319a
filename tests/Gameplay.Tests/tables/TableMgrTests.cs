/*
 * Checks how TableMgr loads, reloads and releases the catalogue's tables as a group: their order,
 * the source of each file and what a failure leaves behind. Before each test the constructor saves
 * a packaged file per table with seed 1. Tests save downloaded files with seed 2, so the seed that
 * a table holds tells where its rows came from. Probe does the typed work behind IProbe and builds
 * the expected bytes again from the seed instead of storing them.
 */
using System.Buffers.Binary;
using System.IO.Hashing;
using System.Runtime.InteropServices;
using Evenstep.Tables;

namespace Evenstep.Tests.Tables;

public sealed class TableMgrTests : IDisposable
{
    private static readonly string[] LoadOrder = (
        "ActivationCode Active ActiveAward Actor ActorBossUp ActorUp Ask Boss BossPet Buff EquipString EquipTraining "
        + "EquipType GameGuildUp Gemstone GemstoneUp IntimaciesUp iStory Item LeftTime MyAd PetUp RandomScene RankDay "
        + "RankingRewards Scene Scene1v1 SceneDay SceneGuildDay SceneMuti SceneTower SceneWard Skill SkillUp Task "
        + "TaskAsk TaskGuide TaskGuildDay"
    ).Split(' ');

    private static readonly string[] NeverReloaded = ["Scene1v1", "SceneTower"];

    private readonly TableFolders folders = new();

    /// <summary>
    /// Record types are known only at run time, so each Probe is made by reflection and used
    /// through the untyped IProbe.
    /// </summary>
    private readonly Dictionary<string, IProbe> tables = TableMgr.Catalogue.ToDictionary(
        table => table.Name,
        table => (IProbe)Activator.CreateInstance(typeof(Probe<>).MakeGenericType(table.RecordType))!
    );

    public TableMgrTests()
    {
        foreach (var (name, table) in tables)
            table.Save(folders.Packaged($"{name}.byte"), seed: 1);
    }

    private interface IProbe
    {
        bool HasRows { get; }
        void Save(string path, int seed);
        void AssertHolds(int seed);
    }

    public void Dispose() => folders.Dispose();

    [Fact]
    public void EveryTableLoadsInOrderAndAgainAfterRelease()
    {
        TableMgr.Ins.ReadAllTable();
        Assert.Equal(LoadOrder.Select(PathOf), folders.Requests);

        TableMgr.Ins.Dispose();
        Assert.Empty(Loaded());
        Assert.Throws<NullReferenceException>(() => MyTable<CfgActor>.Ins.Find(1));

        TableMgr.Ins.ReadAllTable();
        Assert.All(tables.Values, table => table.AssertHolds(seed: 1));
    }

    [Fact]
    public void AReloadTakesDownloadedFilesForAllButTwoTables()
    {
        TableMgr.Ins.ReadAllTable();
        foreach (var (name, table) in tables)
            table.Save(folders.Downloaded($"{name}.byte"), seed: 2);

        TableMgr.Ins.ReloaDAllTable();
        Assert.All(LoadOrder, name => tables[name].AssertHolds(seed: NeverReloaded.Contains(name) ? 1 : 2));
    }

    [Fact]
    public void AReloadTakesThePetTableLast()
    {
        TableMgr.Ins.ReadAllTable();
        // Drops the first load's paths. With no downloaded files, each reloaded table has to ask
        // the callback, which makes the reload order visible.
        folders.Requests.Clear();

        TableMgr.Ins.ReloaDAllTable();
        Assert.Equal(
            LoadOrder.Except([.. NeverReloaded, "BossPet"]).Append("BossPet").Select(PathOf),
            folders.Requests
        );
    }

    [Fact]
    public void TheFirstFailureEndsALoad()
    {
        File.Delete(folders.Packaged("Boss.byte"));

        Assert.Contains("Cfg/Boss.byte", Assert.Throws<ArgumentNullException>(TableMgr.Ins.ReadAllTable).Message);
        // Boss is at index 7, so the seven tables before it stay loaded, and none after it has
        // rows although their files exist.
        Assert.Equal(LoadOrder[..7], Loaded());
    }

    [Fact]
    public void WithoutTheCallbackNothingLoadsNotEvenADownloadedFile()
    {
        tables["Actor"].Save(folders.Downloaded("Actor.byte"), seed: 2);
        TableRead.openReadCall = null;

        TableMgr.Ins.ReadAllTable();
        Assert.Empty(Loaded());
    }

    [Fact]
    public void WithoutTheCallbackAReloadFailsAndSwapsNothing()
    {
        TableMgr.Ins.ReadAllTable();
        TableRead.openReadCall = null;

        // A first load without the callback returns quietly, but a reload throws and leaves the
        // tables as they were.
        Assert.Throws<InvalidOperationException>(TableMgr.Ins.ReloaDAllTable);
        Assert.All(tables.Values, table => table.AssertHolds(seed: 1));
    }

    private static string PathOf(string name) => $"Cfg/{name}.byte";

    /// <summary>
    /// Gives the names in the order of LoadOrder, whatever the order of loading was.
    /// </summary>
    private IEnumerable<string> Loaded() => LoadOrder.Where(name => tables[name].HasRows);

    /// <summary>Makes and checks one table's rows: random bytes under fixed keys, and no negative text length.</summary>
    private sealed unsafe class Probe<T> : IProbe
        where T : unmanaged, ItfMyData
    {
        /// <summary>
        /// Ascending, as Find needs. They include a negative key, then 0, whose row counts as empty
        /// even though it exists, and a gap after 40 in which 41 must be missed.
        /// </summary>
        private static readonly int[] Keys = [-5, 0, 1, 40, 1_001_003];

        public bool HasRows => MyTable<T>.Ins.Data.IsCreated;

        public void Save(string path, int seed)
        {
            using var table = new MyTable<T>();
            table.InitNativeList(1);
            foreach (T row in MemoryMarshal.Cast<byte, T>(Image(seed)))
                table.Add(row);
            table.Save(path);
        }

        public void AssertHolds(int seed)
        {
            MyTable<T> table = MyTable<T>.Ins;
            byte[] image = Image(seed);

            Assert.Equal(Keys.Length, table.Gount);
            Assert.Equal((int)Crc32.HashToUInt32(image), table.Crc32);
            Assert.Equal(image, RawBytes.BytesOfAll(Keys.Select(key => table.Find(key))));
            Assert.All(Keys, key => Assert.Equal(key == 0, table.Find(key).IsEmpty()));
            // The indexer goes by position: Keys[2] is 1 and Keys[3] is 40.
            Assert.Equal(table[2], table.Find(1));
            Assert.NotEqual(table[3], table.Find(1));
            Assert.Equal(new byte[sizeof(T)], table.Find(41).Bytes());
        }

        private static byte[] Image(int seed)
        {
            var image = new byte[Keys.Length * sizeof(T)];
            new Random(seed).NextBytes(image);
            for (int row = 0; row < Keys.Length; row++)
            {
                // A row's key is its first four bytes, so it replaces the random ones there.
                BinaryPrimitives.WriteInt32LittleEndian(image.AsSpan(row * sizeof(T)), Keys[row]);
                // Clears the sign bit in the high byte of each little-endian length, so 0xFFFFFFFF
                // (-1) becomes 0x7FFFFFFF. Otherwise a random negative length would make the load
                // leave the row out.
                foreach (int length in TextLengths<T>.Offsets)
                    image[row * sizeof(T) + length + 3] &= 0x7F;
            }
            return image;
        }
    }
}
