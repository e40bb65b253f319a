using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Evenstep.Tests.Client;

/// <summary>
/// Genuine updates that this machine cannot take, and archives that the checks refuse. Each time the game plays the
/// verified set in place, says why, fetches the archive at most once in that start and leaves no staging folder;
/// a genuine update at a later start installs. The judge is the files and the requests as the test sees them.
/// </summary>
public sealed class UpdatePutOffTests : StartUpTest
{
    private const string StagingFolder = "data/Update/staging";

    private readonly Mirror mirror;
    private int installChanges;
    private Func<int, Exception?> failAt = _ => null;

    public UpdatePutOffTests() => mirror = new(path => Mirror.Bytes(File.ReadAllBytes(At("web" + path))));

    public override void Dispose()
    {
        mirror.Dispose();
        base.Dispose();
    }

    [Fact]
    public void AFailureOfThisMachineIsNoRefusalOfTheArchive()
    {
        // Injected, so that it happens on any machine; the real cases follow.
        (byte[] older, Guid olderModule) = Publish(2);
        Install("2", older);
        (_, Guid newerModule) = Publish(3);
        SortedDictionary<string, string> installed = InstalledFiles();

        var cases = new (Exception Error, LocalFailure.Kind Reason)[]
        {
            (NoSpace(), LocalFailure.Kind.NoRoom),
            (new IOException("Input/output error", 5), LocalFailure.Kind.DiskFailed),
            (new UnauthorizedAccessException("Read-only file system"), LocalFailure.Kind.DiskFailed),
        };
        foreach (var (error, reason) in cases)
        {
            // Late enough that the staging folder holds a good part of the set.
            failAt = change => change == 40 ? error : null;
            LaunchAndPutOff("3", reason);
            Assert.Equal((2, olderModule), (LoadDll.curvsion, ModuleInUse));
            Assert.Equal(installed, InstalledFiles());
        }
        Assert.Equal(cases.Length, Downloads("3"));

        failAt = _ => null;
        LaunchOnMirror();
        Game.RunToLobby();
        Assert.Equal((3, newerModule), (LoadDll.curvsion, ModuleInUse));
    }

    [MountedFact]
    public void AFullDiskPutsTheUpdateOffAndTheNextStartWithRoomTakesIt()
    {
        (byte[] older, Guid olderModule) = Publish(2);
        Directory.CreateDirectory(At("data"));
        try
        {
            Mount("size=3m");
            Install("2", older);
            SortedDictionary<string, string> installed = InstalledFiles();
            long free = new DriveInfo(At("data")).AvailableFreeSpace;

            // Noise does not pack, so the archive is as large as its set: well beyond the room left.
            byte[] noise = new byte[4 << 20];
            new Random(24).NextBytes(noise);
            File.WriteAllBytes(At("package/Tree/noise.bin"), noise);
            (_, Guid newerModule) = Publish(3);

            LaunchAndPutOff("3", LocalFailure.Kind.NoRoom);
            Assert.Equal((2, olderModule), (LoadDll.curvsion, ModuleInUse));
            Assert.Equal(installed, InstalledFiles());
            // All the room is back, but for the preferences that the start writes.
            Assert.InRange(new DriveInfo(At("data")).AvailableFreeSpace, free - (64 << 10), free);
            Assert.Equal(1, Downloads("3"));

            Mount("remount,size=32m");
            LaunchOnMirror();
            Game.RunToLobby();
            Assert.Equal((3, newerModule), (LoadDll.curvsion, ModuleInUse));
            Assert.Equal(2, Downloads("3"));
        }
        finally
        {
            EndGame();
            Run("umount", At("data"));
        }
    }

    [Fact]
    public void ANameThatTheDiskRefusesPutsTheUpdateOff()
    {
        (byte[] older, Guid olderModule) = Publish(2);
        Install("2", older);
        SortedDictionary<string, string> installed = InstalledFiles();

        // 100 Chinese characters are 300 bytes in UTF-8; with the rest, more than 255 UTF-16 units as well.
        string name = $"Tree/{new string('树', 100)}{new string('x', 160)}.json";
        Serve("3", Zip(("version.txt", "3"), ("Tree/a.json", "{}"), (name, "{}")));
        LaunchAndPutOff("3", LocalFailure.Kind.NameRefused);
        Assert.Equal((2, olderModule), (LoadDll.curvsion, ModuleInUse));
        Assert.Equal(installed, InstalledFiles());
        Assert.Equal(1, Downloads("3"));

        (_, Guid newerModule) = Publish(4);
        LaunchOnMirror();
        Game.RunToLobby();
        Assert.Equal((4, newerModule), (LoadDll.curvsion, ModuleInUse));
    }

    /// <summary>Genuine archives that the checks refuse before anything is written.</summary>
    [Theory]
    [InlineData("unpacks beyond the bound")]
    [InlineData("too many entries")]
    [InlineData("says another version")]
    [InlineData("says no version")]
    [InlineData("says no number")]
    public void ARefusedArchiveIsFetchedOnceAndTheSetInPlacePlays(string fault)
    {
        (byte[] older, Guid olderModule) = Publish(2);
        Install("2", older);
        SortedDictionary<string, string> installed = InstalledFiles();

        (string, byte[])[] entries = fault switch
        {
            "unpacks beyond the bound" => [("Tree/a.json", new byte[5 << 20])],
            "too many entries" => [.. Enumerable.Range(0, 300).Select(i => ($"Tree/{i}.json", new byte[1]))],
            _ => [("Tree/a.json", Bytes("{}"))],
        };
        string? version = fault switch
        {
            "says another version" => "4",
            "says no version" => null,
            "says no number" => "3a",
            _ => "3",
        };
        byte[] archive = Zip(version == null ? entries : [.. entries, ("version.txt", Bytes(version))]);
        Serve("3", archive);
        var limits = UpdateLimits.Default with { UnpackedBytes = 4 << 20, ArchiveEntries = 200 };

        LaunchAndPutOff("3", reason: null, limits);
        Assert.Equal((2, olderModule), (LoadDll.curvsion, ModuleInUse));
        Assert.Equal(installed, InstalledFiles());
        Assert.Equal(0, installChanges);
        Assert.Equal(1, Downloads("3"));

        (_, Guid newerModule) = Publish(4);
        LaunchOnMirror(limits);
        Game.RunToLobby();
        Assert.Equal((4, newerModule), (LoadDll.curvsion, ModuleInUse));

        // Its version file says what it is, so the next start downloads nothing.
        LaunchOnMirror(limits);
        Game.RunToLobby();
        Assert.Equal(1, Downloads("4"));
    }

    /// <summary>A number or an archive planted beside the set, as the highest version verified here.</summary>
    [Theory]
    [InlineData("a number where the record once was")]
    [InlineData("an archive under no signature")]
    [InlineData("a genuine archive under a higher name")]
    [InlineData("the same among the set's archives")]
    public void APlantedRecordHoldsNoUpdateBack(string planting)
    {
        (byte[] older, _) = Publish(2);
        Install("2", older);
        const string highest = "2147483647.zip";
        string folder = planting == "the same among the set's archives" ? "data/Signed" : "data/Update/highest";
        Directory.CreateDirectory(At(folder));
        switch (planting)
        {
            case "a number where the record once was":
                Write("data/Update/highest-version.txt", "2147483647\n");
                break;
            case "an archive under no signature":
                File.WriteAllBytes(At($"{folder}/{highest}"), older);
                Write($"{folder}/{highest}.sig", "forged");
                break;
            default:
                File.WriteAllBytes(At($"{folder}/{highest}"), older);
                File.Copy(At("data/Signed/2.zip.sig"), At($"{folder}/{highest}.sig"));
                break;
        }

        (_, Guid newerModule) = Publish(3);
        LaunchOnMirror();
        Game.RunToLobby();
        Assert.Equal((3, newerModule), (LoadDll.curvsion, ModuleInUse));
        Assert.Equal(1, Downloads("3"));
        Assert.Empty(Directory.GetFileSystemEntries(At("data/Update")));
    }

    [Fact]
    public void TheStartComparesALargeSetWithoutHoldingIt()
    {
        byte[] large = new byte[128 << 20];
        Install("2", Zip(("version.txt", Bytes("2")), ("Tree/large.json", large)));
        Announce("2:1.0");
        Launch();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        Game.RunToLobby();
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - allocated, 0, 48 << 20);
        Assert.Equal(2, LoadDll.curvsion);
        Assert.DoesNotContain(Game.Log, line => line.Contains("give way"));
    }

    /// <summary>
    /// Names that the runtime reads back as another name, and a folder chain deeper than any path may be, planted
    /// while the game is closed. What cannot be deleted is set aside; a set that holds one gives way, and a leftover
    /// beside the set costs it nothing.
    /// </summary>
    [LinuxTheory]
    [InlineData("a name of no text in the staging folder", "data/Update/staging", true)]
    [InlineData("a name of no text in the ready folder", "data/Update/ready", true)]
    [InlineData("a name of no text among the set's archives", "data/Signed", false)]
    [InlineData("a name of no text among the tables", "data/Cfg", false)]
    [InlineData("a deep chain in the staging folder", "data/Update/staging", true)]
    [InlineData("a deep chain in the ready folder", "data/Update/ready", true)]
    [InlineData("a deep chain among the trees", "data/Tree", false)]
    public void AnEntryThatCannotBeNamedAgainStopsNoStartAndNoInstall(string planting, string folder, bool isKept)
    {
        (byte[] older, Guid olderModule) = Publish(2);
        Install("2", older);
        Directory.CreateDirectory(At(folder));
        try
        {
            if (planting.StartsWith("a name"))
                PlantUnreadableName(At(folder));
            else
                PlantDeepChain(At(folder));

            // A set that gave way is fetched again, whole, from the server that still announces it.
            Announce("2:1.0");
            LaunchOnMirror();
            Game.RunToLobby();
            Assert.Equal((2, olderModule), (LoadDll.curvsion, ModuleInUse));
            Assert.Equal(isKept ? 0 : 1, Downloads("2"));
            Assert.False(Directory.Exists(At(StagingFolder)) || Directory.Exists(At("data/Update/ready")));

            (_, Guid newerModule) = Publish(3);
            LaunchOnMirror();
            Game.RunToLobby();
            Assert.Equal((3, newerModule), (LoadDll.curvsion, ModuleInUse));
            InstalledSet.Verify(At("data"), PublicKey);
            Assert.Single(Directory.GetFileSystemEntries(At("data/Update/aside")));
        }
        finally
        {
            // The runtime cannot remove these either; the system's own tool can.
            EndGame();
            Run("rm", "-rf", At("data"));
        }
    }

    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>Starts the game, which is told to fail its install where the test says; lets it put the update off.</summary>
    private void LaunchAndPutOff(string version, LocalFailure.Kind? reason, UpdateLimits? limits = null)
    {
        int before = Downloads(version);
        LaunchOnMirror(limits);
        Game.RunUntil(() => IsNoticeShown);
        Assert.Equal(LoadDll.UpdateWaits(reason), StartUp.text.Text);
        // Gone as soon as the install failed: on a full disk it holds the room.
        Assert.False(Directory.Exists(At(StagingFolder)), "The staging folder outlived the failed install.");
        Game.RunToLobby();
        Assert.Equal(before + 1, Downloads(version));
    }

    private void LaunchOnMirror(UpdateLimits? limits = null)
    {
        installChanges = 0;
        Launch(
            new()
            {
                WebUrl = mirror.Url,
                UpdateLimits = limits ?? UpdateLimits.Default,
                AfterEachInstallChange = () =>
                {
                    if (failAt(++installChanges) is { } error)
                        throw error;
                },
            }
        );
    }

    private int Downloads(string version) => mirror.Requests.Count(request => request.Path == $"/{version}.zip");

    private void Mount(string options) => Run("mount", "-t", "tmpfs", "-o", options, "tmpfs", At("data"));

    private static void Run(string program, params string[] arguments)
    {
        using Process process = Process.Start(program, arguments);
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }

    /// <summary>A file whose name is no valid UTF-8, which the runtime lists as another name.</summary>
    private static void PlantUnreadableName(string folder)
    {
        byte[] path = [.. Bytes(folder + "/planted-"), 0xFF, 0xFE, 0];
        const int createWriteOnly = 0x41;
        int file = Open(path, createWriteOnly, 0b110_100_100);
        Assert.True(file >= 0, $"open failed: {Marshal.GetLastPInvokeError()}");
        Close(file);
    }

    /// <summary>Folders within folders, made one step at a time, until their path is longer than any may be.</summary>
    private static void PlantDeepChain(string folder)
    {
        byte[] part = [.. Bytes(new string('d', 200)), 0];
        int current = Open([.. Bytes(folder), 0], 0, 0);
        for (int depth = 0; depth < 25; depth++)
        {
            Assert.Equal(0, MakeFolderAt(current, part, 0b111_101_101));
            int inner = OpenAt(current, part, 0, 0);
            Close(current);
            Assert.True(inner >= 0, $"openat failed: {Marshal.GetLastPInvokeError()}");
            current = inner;
        }
        Close(current);
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(byte[] path, int flags, uint mode);

    [DllImport("libc", EntryPoint = "openat", SetLastError = true)]
    private static extern int OpenAt(int folder, byte[] path, int flags, uint mode);

    [DllImport("libc", EntryPoint = "mkdirat", SetLastError = true)]
    private static extern int MakeFolderAt(int folder, byte[] path, uint mode);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int file);
}
