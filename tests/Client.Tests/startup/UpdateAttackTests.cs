/*
 * Publishes signed archives, installs them directly or lets the start-up fetch them, disturbs one
 * step or file, and compares the resulting files with those expected. Install, Recover and Verify
 * are called in the order in which a download and the next start would use them. InstalledFiles
 * includes the signatures and serves to show that nothing changed; SetFiles leaves them out, so
 * that it can be compared with what Unzipped makes of the archives. Full launches then show which
 * module runs. A Mirror takes the web folder's place where the server itself misbehaves.
 */
using System.IO.Compression;
using System.Runtime.InteropServices;

namespace Evenstep.Tests.Client;

/// <summary>
/// The update path under attack: forged, mixed and replayed archives, a frozen or endless server, a lying mirror,
/// a meddled data folder and a stop at every change of an install. The judge is the files as the test reads them.
/// </summary>
public sealed class UpdateAttackTests : StartUpTest
{
    /// <summary>
    /// Part of the line logged when a set that its archives do not vouch for is dropped.
    /// </summary>
    private const string GaveWay = "give way to the packaged ones";

    [Fact]
    public void AnInstallStoppedAfterAnyChangeLeavesTheOldSetOrTheNewAndTheGameStarts()
    {
        (byte[] older, Guid olderModule) = Publish(2);
        (byte[] newer, Guid newerModule) = Publish(3, changesATree: true);
        SortedDictionary<string, string> oldFiles = Unzipped(older);
        // The newer archive is laid over the older one, as an install does, so a file found only
        // in the older one would stay.
        SortedDictionary<string, string> newFiles = Unzipped(older, newer);
        // If the two sets were alike, the checks below could not tell an old set from a new one.
        Assert.NotEqual(oldFiles, newFiles);

        var (changes, oldOnes) = (0, 0);
        // Has no upper bound: each round stops the install one change later, until one round gets
        // through. If an install makes 120 changes, round 121 is not stopped and leaves the loop
        // with changes at 120.
        for (int stopAt = 1; ; stopAt++)
        {
            FreshData();
            Install("2", older);
            try
            {
                int count = 0;
                // The callback runs after each change, so the exception leaves the disk as a
                // sudden end at that point would.
                Install("3", newer, () => Stop(++count == stopAt));
                changes = stopAt - 1;
                break;
            }
            catch (StoppedHere) { }

            // What the next start does first, and is stopped in too, after its first change if it has one.
            int recovered = 0;
            // Recovery is cut off after its own first change. Record.Exception takes the stop, or
            // gives null when there was nothing to recover.
            Record.Exception(() => InstalledSet.Recover(At("data"), () => Stop(++recovered == 1)));
            // The second recovery must finish from whatever the first one left, so recovery has to
            // be repeatable.
            InstalledSet.Recover(At("data"));
            InstalledSet.Verify(At("data"), PublicKey);
            SortedDictionary<string, string> files = SetFiles();
            // Both dictionaries are sorted by ordinal name, so comparing them pair by pair
            // compares names and contents.
            bool isOld = files.SequenceEqual(oldFiles);
            oldOnes += isOld ? 1 : 0;
            Assert.True(isOld || files.SequenceEqual(newFiles), $"A stop after change {stopAt} mixed the sets.");
            Assert.Empty(Directory.GetFileSystemEntries(At("data/Update")));

            // The whole game is started after stops 1, 26, 51 and so on. The announced version 1
            // is below both sets, so no download can hide what recovery left.
            if (stopAt % 25 == 1)
            {
                Announce("1:1.0");
                Launch();
                Game.RunToLobby();
                Assert.Equal(isOld ? olderModule : newerModule, ModuleInUse);
            }
        }
        Assert.True(changes > 100, $"Only {changes} changes were tried.");
        // Both outcomes must occur. With 120 changes, 60 to 115 of the stops have to end in the
        // old set, and so at least 5 in the new one.
        Assert.InRange(oldOnes, changes / 2, changes - 5);
        Assert.Equal(newFiles, SetFiles());

        // The newer archive holds every file of the older one, which vouches for nothing any more.
        Assert.Equal(["3.zip", "3.zip.sig"], Directory.GetFiles(At("data/Signed")).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void ADiskThatFillsAtAnyChangeOfAnInstallLeavesTheOldSetOrTheNewAndNoStaging()
    {
        (byte[] older, _) = Publish(2);
        (byte[] newer, _) = Publish(3, changesATree: true);
        var (oldFiles, newFiles) = (Unzipped(older), Unzipped(older, newer));
        FreshData();
        Install("2", older);
        int changes = 0;
        // A run without a failure counts the changes, which gives the range of points to fail at.
        Install("3", newer, () => changes++);
        Assert.True(changes > 100, $"Only {changes} changes were made.");

        // The copies into the staging folder are all alike; every move into place is tried.
        foreach (int failAt in Enumerable.Range(1, changes).Where(change => change % 5 == 1 || change > changes - 24))
        {
            FreshData();
            Install("2", older);
            int count = 0;
            Exception? error = Record.Exception(() => Install("3", newer, () =>
                {
                    if (++count == failAt)
                        throw NoSpace();
                }));
            // The plain IOException thrown by the callback must come out as a LocalFailure that
            // names the lack of room.
            Assert.Equal(LocalFailure.Kind.NoRoom, Assert.IsType<LocalFailure>(error).Reason);
            // Checked before Recover runs, so the failed install itself has to clear its staging
            // folder and give the room back.
            Assert.False(Directory.Exists(At("data/Update/staging")), $"A failure at change {failAt} left staging.");

            // What the start does next, before it plays.
            InstalledSet.Recover(At("data"));
            InstalledSet.Verify(At("data"), PublicKey);
            SortedDictionary<string, string> files = SetFiles();
            Assert.True(
                files.SequenceEqual(oldFiles) || files.SequenceEqual(newFiles),
                $"A failure at change {failAt} mixed the sets."
            );
        }
    }

    [Theory]
    [InlineData("module changed")]
    [InlineData("table changed")]
    [InlineData("tree added")]
    [InlineData("tree missing")]
    [InlineData("signatures gone")]
    [InlineData("signature of another archive")]
    [InlineData("folder linked")]
    public void AMeddledSetIsDeletedAtTheStartAndThePackagedOneRuns(string meddling)
    {
        (byte[] archive, Guid module) = Publish(2);
        Install("2", archive);
        // The announced version equals the installed one, so this launch runs the set as it is and
        // shows that it works before the meddling.
        Announce("2:1.0");
        Launch();
        Game.RunToLobby();
        Assert.Equal(module, ModuleInUse);

        string outside = At("elsewhere");
        switch (meddling)
        {
            case "module changed":
                byte[] image = File.ReadAllBytes(At("data/Hotcode.dll.bytes"));
                // Flips one bit and keeps the length, so only a check of the contents can notice
                // it.
                image[^1] ^= 1;
                File.WriteAllBytes(At("data/Hotcode.dll.bytes"), image);
                break;
            case "table changed":
                File.AppendAllText(At("data/Cfg/Actor.byte"), "x");
                break;
            case "tree added":
                Write("data/Tree/planted.json", "{}");
                break;
            case "tree missing":
                File.Delete(Directory.GetFiles(At("data/Tree"))[0]);
                break;
            case "signatures gone":
                Directory.Delete(At("data/Signed"), recursive: true);
                break;
            case "signature of another archive":
                // A genuine signature by the same key for the same version, but over other bytes.
                File.WriteAllBytes(At("data/Signed/2.zip.sig"), Sign("2", Zip(("version.txt", "2"))));
                break;
            case "folder linked":
                // Read through the link, the files are still the right ones; the link alone must
                // make the set invalid.
                Directory.Move(At("data/Tree"), outside);
                Directory.CreateSymbolicLink(At("data/Tree"), outside);
                break;
        }

        // Version 1 is no newer than the packaged one, so no download can replace the deleted set.
        Announce("1:1.0");
        Launch();
        Game.RunToLobby();
        Assert.Equal(PackagedModule, ModuleInUse);
        Assert.Single(Game.Log, line => line.Contains(GaveWay));
        Assert.Equal("Update preferences.json", DataEntries());
        // Deleting the set must remove the link itself and leave the files that it leads to.
        if (meddling == "folder linked")
            Assert.NotEmpty(Directory.GetFiles(outside));
    }

    [Theory]
    [InlineData("Tree", true)]
    [InlineData("Cfg", false)]
    [InlineData("Update", true)]
    public void AGenuineArchiveNeverWritesThroughALink(string linked, bool pointsOutside)
    {
        // The Cfg case points to data/Tree, which is inside the data folder: a link is refused
        // there too, with another message.
        string target = pointsOutside ? At("elsewhere") : At("data/Tree");
        Directory.CreateDirectory(target);
        Directory.CreateDirectory(At("data"));
        Directory.CreateSymbolicLink(At("data/" + linked), target);
        byte[] archive = Zip(("Tree/planted.json", "{}"), ("Cfg/planted.byte", "x"), ("version.txt", "2"));

        // The start-up deletes a link in the set before any download, so this goes straight to the install.
        Exception refusal = Record.Exception(() => Install("2", archive))!;
        if (linked == "Update")
        {
            // The update's own folder is made anew in the data folder, and the link goes.
            Assert.Null(refusal);
            Assert.Equal(SafeFilesKind.Folder, KindOf(At("data/Update")));
        }
        else
        {
            Assert.Contains(pointsOutside ? "outside the data folder" : "passes through a link", refusal.Message);
        }
        // In the Cfg case the target is data/Tree, so this also shows that the archive's own Tree
        // entry was not written before the refusal.
        Assert.Empty(Directory.GetFiles(target));
        Assert.False(File.Exists(At("elsewhere/planted.json")));

        // A link in the set is no set at all: the next start removes it, and not what it points to.
        Announce("1:1.0");
        Launch();
        Game.RunToLobby();
        // A target outside has to survive. One inside is the set's own Tree folder, which the
        // start-up may delete with the rest.
        Assert.True(Directory.Exists(target) || !pointsOutside);
        Assert.NotEqual(SafeFilesKind.Link, KindOf(At("data/" + linked)));
    }

    /// <summary>Genuine archives whose names some system reads otherwise, or reads as one: refused whole.</summary>
    [Theory]
    [InlineData(@"Cfg\..\..\..\..\planted")]
    [InlineData(@"Cfg\..\..\..\planted")]
    [InlineData("C:planted")]
    [InlineData("Tree//planted.json")]
    [InlineData("Tree/./planted.json")]
    [InlineData("Tree/../planted.json")]
    [InlineData("signed/9.zip")]
    [InlineData("Tree/a.json", "Tree/a.json")]
    [InlineData("Tree/A.json", "Tree/a.json")]
    [InlineData("Tree/a.json/", "Tree/a.json")]
    [InlineData("Tree")]
    public void AnArchiveWhoseNamesCanBeReadTwoWaysIsRefusedWhole(params string[] names)
    {
        Install("2", Zip(("version.txt", "2"), ("Tree/a.json", "old")));
        SortedDictionary<string, string> installed = InstalledFiles();

        // The signature is valid, so only the names can cause the refusal. "Tree/A.json" and
        // "Tree/a.json", for example, are two files on Linux but one where case is ignored, and a
        // backslash separates folders on Windows but is part of a name on Linux.
        byte[] archive = Zip([("version.txt", "3"), .. names.Select(name => (name, "planted"))]);
        Assert.NotNull(Record.Exception(() => Install("3", archive)));
        Assert.Equal(installed, InstalledFiles());
        // Searches the whole test folder, not just the data folder, because some of the names
        // climb out of it.
        Assert.Empty(Directory.GetFiles(At(""), "*planted*", SearchOption.AllDirectories));
        Assert.Equal("Signed Tree Update version.txt", DataEntries());
        // Neither call may throw after a refusal; the older set must still be one that can be
        // checked.
        InstalledSet.Recover(At("data"));
        InstalledSet.Verify(At("data"), PublicKey);
    }

    /// <summary>What another program may leave in the data folder, and the start-up reads before it trusts anything.</summary>
    [Theory]
    [InlineData("old set linked outside")]
    [InlineData("ready set holds the update folder")]
    [InlineData("kept record a file")]
    [InlineData("kept record endless")]
    [InlineData("signature linked to an endless device")]
    [InlineData("kept archive a pipe")]
    [InlineData("installed table endless")]
    public void APlantedFileNeitherHoldsTheStartUpNorReachesOutside(string planting)
    {
        (byte[] older, _) = Publish(2);
        (byte[] newer, Guid newerModule) = Publish(3);
        Install("2", older);
        // The outside folders have the names of folders in the set, so a move or deletion that
        // followed the link would hit them.
        Write("elsewhere/Tree/precious.txt", "the player's own");
        Write("elsewhere/Cfg/precious.txt", "the player's own");
        switch (planting)
        {
            case "old set linked outside":
                // Imitates an install stopped midway, with the place for the old files leading
                // outside.
                Directory.CreateDirectory(At("data/Update/ready/Tree"));
                Directory.CreateSymbolicLink(At("data/Update/old"), At("elsewhere"));
                break;
            case "ready set holds the update folder":
                // Moving this set into place would put Update over the very folder that holds it.
                Directory.CreateDirectory(At("data/Update/ready/Update"));
                break;
            case "kept record a file":
                // The record of the highest version is a folder, as the next case shows; here a
                // file has its name.
                Write("data/Update/highest", "9");
                break;
            case "kept record endless":
                Directory.CreateDirectory(At("data/Update/highest"));
                Endless("data/Update/highest/9.zip");
                // A signature made for version 2 beside an archive named 9, so the record must not
                // count as proof of version 9 and keep version 3 out.
                File.Copy(At("data/Signed/2.zip.sig"), At("data/Update/highest/9.zip.sig"));
                break;
            case "signature linked to an endless device":
                File.Delete(At("data/Signed/2.zip.sig"));
                // This device gives zeros without end, so reading it to its end would not return.
                File.CreateSymbolicLink(At("data/Signed/2.zip.sig"), "/dev/zero");
                break;
            case "kept archive a pipe":
                File.Delete(At("data/Signed/2.zip"));
                // Opening a pipe for reading normally waits for a writer, and none comes. The mode
                // lets the owner read and write.
                Assert.Equal(0, MakePipe(At("data/Signed/2.zip"), 0b110_000_000));
                break;
            case "installed table endless":
                Endless("data/Cfg/Actor.byte");
                break;
        }

        Serve("3", newer);
        Launch();
        // Counts what this thread allocates, so reading one of the huge files whole would break
        // the limit of 64 MiB below.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        Game.RunToLobby();
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - allocated, 0, 64 << 20);
        Assert.Equal((3, newerModule), (LoadDll.curvsion, ModuleInUse));
        // Exactly these two files, with their contents unchanged, may lie outside.
        Assert.Equal(
            ["the player's own", "the player's own"],
            Directory.GetFiles(At("elsewhere"), "*", SearchOption.AllDirectories).Select(File.ReadAllText)
        );
        Assert.Empty(Directory.GetFileSystemEntries(At("data/Update")));
    }

    [Fact]
    public void NoArchiveBelowTheHighestVerifiedVersionIsInstalledAgain()
    {
        (byte[] older, _) = Publish(2);
        (byte[] newer, Guid newerModule) = Publish(3);
        // Installed without version 2 before it, so version 3 is the highest verified from here
        // on.
        Install("3", newer);
        SortedDictionary<string, string> installed = InstalledFiles();

        // A genuine old archive, replayed under its own name or a newer one, and a forged newer one.
        Assert.Contains("older than version 3", Record.Exception(() => Install("2", older))!.Message);
        File.WriteAllBytes(At("web/4.zip"), older);
        // The signature covers the version as well as the bytes, so version 2's does not fit the
        // same archive offered as version 4.
        File.Copy(At("web/2.zip.sig"), At("web/4.zip.sig"));
        Announce("4:1.0");
        Launch();
        RunUntilLogged("signature");
        Assert.Equal(installed, InstalledFiles());

        // The set is lost, as when its module would not load; the old version is then not even fetched.
        File.Delete(At("data/Hotcode.dll.bytes"));
        // The genuine archive of version 2 is still on the server, so only the record of version 3
        // keeps it out.
        Announce("2:1.0");
        Launch();
        Game.RunToLobby();
        Assert.Equal(PackagedModule, ModuleInUse);
        Assert.Contains("Version 2 is older than version 3, verified before: kept out.", Game.Log);
        // The set and its signatures are gone; what remembers version 3 now lies within Update.
        Assert.Equal("Update preferences.json", DataEntries());

        // The record bars lower versions only, so version 3 itself can be fetched again to restore
        // the set.
        Announce("3:1.0");
        Launch();
        Game.RunToLobby();
        Assert.Equal((3, newerModule), (LoadDll.curvsion, ModuleInUse));
    }

    [Fact]
    public void AFrozenServerInformationLeavesTheNewerSetInUse()
    {
        (byte[] newer, Guid module) = Publish(3);
        Install("3", newer);
        SortedDictionary<string, string> installed = InstalledFiles();
        Announce("2:1.0");
        Launch();
        Game.RunToLobby();
        Assert.Equal((3, module), (LoadDll.curvsion, ModuleInUse));
        // Includes the signature files, so the set was neither replaced nor installed again.
        Assert.Equal(installed, InstalledFiles());
    }

    [Theory]
    [InlineData("endless archive", "longer than")]
    [InlineData("silent archive", "No answer in time")]
    [InlineData("endless signature", "signature")]
    [InlineData("another version's archive", "signature")]
    [InlineData("garbage", "signature")]
    public void AMaliciousMirrorChangesNothingInstalled(string fault, string complaint)
    {
        (byte[] older, _) = Publish(2);
        (byte[] newer, Guid newerModule) = Publish(3);
        Install("2", older);
        SortedDictionary<string, string> installed = InstalledFiles();

        // The first arm that matches wins: the general "/3.zip" arm comes after those of the
        // faults, and the last arm serves the real files, such as the genuine signature of version
        // 3.
        using var mirror = new Mirror(path =>
            (fault, path) switch
            {
                (_, "/server4.txt") => Mirror.Text("127.0.0.1:1:3:1.0"),
                ("endless archive", "/3.zip") or ("endless signature", "/3.zip.sig") => Mirror.Endless,
                ("silent archive", "/3.zip") => Mirror.Silent,
                ("another version's archive", "/3.zip") => Mirror.Bytes(older),
                ("garbage", "/3.zip") => Mirror.Text("PK not really"),
                (_, "/3.zip") => Mirror.Bytes(newer),
                _ => Mirror.Bytes(File.ReadAllBytes(At("web" + path))),
            }
        );
        // The endless archive is cut off at 4,194,304 bytes.
        var limits = UpdateLimits.Default with { ArchiveBytes = 4 << 20 };
        Launch(new() { WebUrl = mirror.Url, UpdateLimits = limits });
        RunUntilLogged(complaint);
        Assert.Equal(installed, InstalledFiles());
        // A transfer that breaks off ends at the download notice. A signature that does not fit
        // counts as a refusal, after which the game goes on with the installed set.
        if (fault is "endless archive" or "silent archive")
        {
            Game.RunUntil(() => IsNoticeShown);
            Assert.Equal(LoadDll.FailedDownload, StartUp.text.Text);
        }
        else
        {
            // The server is asked again, but a refused archive is not fetched again before the next start: the game
            // plays what it has, and says why.
            Game.RunUntil(() => IsNoticeShown);
            Assert.Equal(LoadDll.UpdateWaits(null), StartUp.text.Text);
            Game.RunToLobby();
            Assert.Single(mirror.Requests, request => request.Path == "/3.zip");
            Assert.Equal(2, mirror.Requests.Count(request => request.Path == "/server4.txt"));
            Assert.Equal(installed, InstalledFiles());
        }

        // The honest server is heard again, and its update arrives whole.
        Launch();
        Game.RunToLobby();
        Assert.Equal((3, newerModule), (LoadDll.curvsion, ModuleInUse));
    }

    [Fact]
    public void AnEndlessServerInformationIsCutShortAndAskedAgainEverLessOften()
    {
        (byte[] older, _) = Publish(2);
        Install("2", older);
        SortedDictionary<string, string> installed = InstalledFiles();
        // The pause doubles with each failure up to a limit of 30 seconds: the sixth would be 32
        // and is cut to 30. Attempts count from 1, hence the index plus one.
        float[] pauses = [1, 2, 4, 8, 16, 30, 30];
        Assert.Equal(pauses, pauses.Select((_, index) => UpdateLimits.Default.RetrySeconds(index + 1)));

        using var mirror = new Mirror(_ => Mirror.Endless);
        Launch(new() { WebUrl = mirror.Url });
        // Six requests give five gaps, which should be about 1, 2, 4, 8 and 16 seconds of game
        // time.
        Game.RunUntil(() => mirror.Requests.Count == 6);
        double[] times = [.. mirror.Requests.Select(request => request.Time)];
        for (int i = 1; i < times.Length; i++)
        {
            double gap = times[i] - times[i - 1];
            // A gap may be a little short through rounding to frames, and up to a second long,
            // since the cut-off answer takes time as well.
            Assert.InRange(gap, pauses[i - 1] - 0.05, pauses[i - 1] + 1);
        }
        // Each endless answer must be hung up on before the next request, or the open connections
        // would add up.
        Assert.Equal(1, mirror.MostAtOnce);
        Assert.Contains(Game.Log, line => line.Contains("longer than 65536 bytes"));
        Assert.False(Preferences.Has("server"));
        Assert.Equal(installed, InstalledFiles());

        Launch();
        Game.RunToLobby();
    }

    /// <summary>
    /// The link is tested first because Directory.Exists follows links and would call a link to a
    /// folder a folder. A missing path gives Other.
    /// </summary>
    private static SafeFilesKind KindOf(string path) =>
        new FileInfo(path).LinkTarget != null ? SafeFilesKind.Link
        : Directory.Exists(path) ? SafeFilesKind.Folder
        : SafeFilesKind.Other;

    /// <summary>
    /// Returns 0 on success, which the caller asserts, since a pipe that was not made would leave
    /// its case testing a missing file.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakePipe(string path, uint mode);

    /// <summary>Makes a file far longer than any bound, but short enough to be read whole, without the disk for it.</summary>
    private void Endless(string path)
    {
        using var file = new FileStream(At(path), FileMode.Create);
        // Sets a length of 1,610,612,736 bytes without writing them. That still fits into one byte
        // array, so code that reads the file whole would succeed and show up in the allocation
        // count.
        file.SetLength(3L << 29);
    }

    /// <summary>
    /// Takes the finished comparison, so callers can count the change and test for the stop in one
    /// expression.
    /// </summary>
    private static void Stop(bool isDue)
    {
        if (isDue)
            throw new StoppedHere();
    }

    /// <summary>The files that an archive, laid over the ones before it, makes of the set.</summary>
    private static SortedDictionary<string, string> Unzipped(params byte[][] archives)
    {
        // Uses the same ordinal order as InstalledFiles, which the pairwise comparisons depend on.
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (byte[] bytes in archives)
        {
            using var archive = new ZipArchive(new MemoryStream(bytes));
            foreach (ZipArchiveEntry entry in archive.Entries)
            {
                using var contents = new MemoryStream();
                using (Stream stream = entry.Open())
                    stream.CopyTo(contents);
                // A later archive replaces an entry of the same name. Hex text is compared by
                // value, where byte arrays would be compared by reference.
                files[entry.FullName] = Convert.ToHexString(contents.ToArray());
            }
        }
        return files;
    }

    private SortedDictionary<string, string> SetFiles()
    {
        var files = InstalledFiles();
        // The names are collected first because the dictionary must not change while its keys are
        // being enumerated.
        foreach (string signed in files.Keys.Where(path => path.StartsWith("Signed/")).ToList())
            files.Remove(signed);
        return files;
    }

    /// <summary>
    /// Removes the installed set together with the record of the highest version, which would
    /// otherwise bar installing version 2 again. Does nothing when the folder is missing.
    /// </summary>
    private void FreshData()
    {
        if (Directory.Exists(At("data")))
            Directory.Delete(At("data"), recursive: true);
    }

    private enum SafeFilesKind
    {
        Other,
        Folder,
        Link,
    }

    /// <summary>
    /// A type of its own, so that the catch in the install test takes only the planned stop and any
    /// other error fails the test.
    /// </summary>
    private sealed class StoppedHere : Exception;
}
