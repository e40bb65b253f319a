/*
 * Puts the client's start-up through updates, good and bad, and judges the outcome by the data
 * folder, the module in use, the labels and the log. A test lays out the installed set and what
 * the web folder offers, then Launch begins a start and the Game.Run calls step it to the lobby or
 * to a logged failure. Launching again over the same folders stands for the player's next start,
 * so what one start leaves on disk is the next one's input. ServeBadArchive prepares the spoiled
 * downloads, and SpeedFromServer asks a running server which tables it uses.
 */
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Evenstep.Battles;
using Evenstep.Desktop;
using Evenstep.Numerics;
using Evenstep.Protocol;
using Evenstep.Tables;

namespace Evenstep.Tests.Client;

public sealed class UpdateTests : StartUpTest
{
    private const int Knight = 1000001;

    [Fact]
    public void AnUpdateReachesTheNextGameAndTheRunningServer()
    {
        // Stays up across both launches, so the second SpeedFromServer call shows that a running
        // server took the new tables.
        using var server = ChildServer.Start(0, "--package", At("app"), "--web", At("web"));
        Launch(new() { WebUrl = server.WaitUntilReady() });
        Game.RunToLobby();
        // Read before the tables change: raising the speed in all rows by 1 must later give this
        // value in the client's table and in the server's battle.
        sfloat newSpeed = SpeedFromServer() + (sfloat)1;
        var (oldModule, newModule) = (ModuleInUse, Guid.NewGuid());

        byte[] actors = File.ReadAllBytes(At("package/Cfg/Actor.byte"));
        // The cast views the file's bytes as rows without copying, and ref makes the addition land
        // in the array that is written back.
        foreach (ref var actor in MemoryMarshal.Cast<byte, CfgActor>(actors.AsSpan()))
            actor.fMove += (sfloat)1;
        File.WriteAllBytes(At("package/Cfg/Actor.byte"), actors);
        string tree = Path.GetFileName(Directory.GetFiles(At("package/Tree"))[0]);
        File.AppendAllText(At("package/Tree/" + tree), "\t\t");
        // Overwrites the module's id with 16 other bytes, so nothing in the image moves. If the
        // old id were not found, the index of -1 would make AsSpan throw.
        newModule.TryWriteBytes(ModuleImage.AsSpan(ModuleImage.IndexOf(oldModule.ToByteArray())));
        Release.Pack(ModuleImage, ScramblingKey.Default);
        Release.Publish(7);

        Launch(new() { WebUrl = server.WaitUntilReady() });
        Game.RunUntil(() => StartUp.text.Text == "正在下载7");
        Game.Step();
        Assert.Contains("Downloading update 7", Texts);
        Game.RunUntil(() => StartUp.text.Text == "正在解压");
        Game.RunToLobby();
        Assert.Equal((7, newModule), (LoadDll.curvsion, ModuleInUse));
        Assert.Contains("Update 7 checked and installed", Texts);
        Assert.Equal(newSpeed, MyTable<CfgActor>.Ins.Find(Knight).fMove);
        Assert.Equal(newSpeed, SpeedFromServer());
        Assert.EndsWith("\t\t", new StreamReader(TableRead.openReadCall!("Tree/" + tree)!).ReadToEnd());

        // The start after that needs no archive.
        File.Delete(At("web/7.zip"));
        Launch();
        Game.RunToLobby();
        Assert.Equal((7, newModule), (LoadDll.curvsion, ModuleInUse));
        Assert.DoesNotContain("Update 7 checked and installed", Texts);
    }

    /// <summary>
    /// Gathered anew at each read, so a text that has since been replaced is not found.
    /// </summary>
    private static List<string> Texts => [.. Scenes.All<Label>().Select(label => label.Text)];

    /// <summary>
    /// The complaint is text the log must show, which tells the stages apart. An archive cut after
    /// signing fails on its signature; one cut before signing carries a signature that fits, and
    /// fails when it is opened as a zip.
    /// </summary>
    [Theory]
    [InlineData("tampered", "signature")]
    [InlineData("unsigned", "signature")]
    [InlineData("signed by another", "signature")]
    [InlineData("an older version", "signature")]
    [InlineData("cut off", "signature")]
    [InlineData("cut off before signing", "InvalidDataException")]
    [InlineData("climbs out", "climbs with")]
    [InlineData("climbs into a namesake", "climbs with")]
    [InlineData("absolute", "outside the data folder")]
    public void ABadArchiveLeavesNoTraceAndALaterGoodOneWorks(string fault, string complaint)
    {
        // Neither file belongs to an archive, so both must outlive the refused update and the good
        // one.
        Write("data/1.txt", "a replay");
        Write("data/preferences.json", """{"Audio":"0.5"}""");
        Install("2", Zip(("version.txt", "2"), ("Tree/old.json", "{}")));
        SortedDictionary<string, string> installed = InstalledFiles();
        ServeBadArchive(fault);
        Launch();
        RunUntilLogged(complaint);
        double failedAt = Clock.Time;

        Assert.Null(LoadDll.HotUpdateAss);
        Assert.Equal(installed, InstalledFiles());
        Assert.Equal("1.txt Signed Tree Update preferences.json version.txt", DataEntries());
        // Searches the whole test folder because a climbing entry would land outside data:
        // data/Cfg/../../planted is a file beside data.
        Assert.Empty(Directory.GetFiles(At(""), "planted*", SearchOption.AllDirectories));

        // Published while the failed start is still waiting; the same launch tries again two
        // seconds after the failure and finds version 4.
        Assert.Equal(4, Release.Publish());
        Game.RunUntil(() => StartUp.txtProgress.Text == "正在获取服务器信息...");
        Assert.Equal(2, Clock.Time - failedAt, 0.03);
        Game.RunToLobby();
        Assert.Equal(
            "1.txt Cfg Hotcode.dll.bytes Signed Tree Update prefabs preferences.json version.txt",
            DataEntries()
        );
        Assert.Equal("4", File.ReadAllText(At("data/version.txt")).Trim());
        Assert.Equal(("a replay", 0.5f), (File.ReadAllText(At("data/1.txt")), Preferences.GetFloat("Audio")));
    }

    [Fact]
    public void AnArchiveOverwritesWhatItHoldsAndLeavesTheRest()
    {
        // The old text of changed.json is longer than its replacement, so an overwrite that did
        // not shorten the file would leave a tail.
        Install("2", Zip(("version.txt", "2"), ("Tree/kept.json", "old"), ("Tree/changed.json", "older and longer")));
        Serve(
            "3",
            Zip(("Cfg/", ""), ("Tree/changed.json", "new"), ("Tree/deep/added.json", "new"), ("version.txt", "3"))
        );
        Launch();
        Game.RunToLobby();

        // The next start finds the set vouched for by both archives.
        Launch();
        Game.RunToLobby();
        Assert.DoesNotContain(Game.Log, line => line.Contains("give way"));
        string[] files = ["version.txt", "Tree/kept.json", "Tree/changed.json", "Tree/deep/added.json"];
        Assert.Equal(["3", "old", "new", "new"], files.Select(file => File.ReadAllText(At("data/" + file))));
        Assert.True(Directory.Exists(At("data/Cfg")));
    }

    [Fact]
    public void AnArchiveThatCannotBeFetchedHaltsTheStartUpWithANoticeThatEscEnds()
    {
        // Announces version 2 without serving its archive, so the download meets a 404.
        Announce("2:1.0");
        Launch();
        RunUntilLogged("404");

        AssertHalted("读取本地版本号...");
        Assert.True(IsNoticeShown);
        Assert.Equal(LoadDll.FailedDownload, StartUp.text.Text);
        Input.ReportKeystroke(Key.Escape);
        Game.Step();
        Game.Step();
        Assert.True(App.QuitRequested);
    }

    [Fact]
    public void AGenuineUpdateWhoseModuleDoesNotLoadIsDeletedWithoutARetry()
    {
        // The signature is good, so the fault shows first when the module's bytes are loaded,
        // after the install.
        Serve("2", Zip(("Hotcode.dll.bytes", "no module"), ("version.txt", "2")));
        Launch();
        RunUntilLogged(nameof(BadImageFormatException));

        AssertHalted("读取本地版本号...");
        Assert.Equal(LoadDll.FailedStart, StartUp.text.Text);
        Assert.Equal("Update preferences.json", DataEntries());
        // One download line in the log proves that the start did not try again.
        Assert.Single(Game.Log, line => line.StartsWith("start download asset:"));
    }

    [Fact]
    public void PackagedFilesCanBeReadIntoMemoryEvenWhenOneIsMissing()
    {
        // The missing file must not keep the callback from running; asking for it afterwards
        // throws instead of giving null.
        File.Delete(At("app/prefabs"));
        Announce("1:1.0:0");
        Launch();
        bool isComplete = false;
        StartUp.StartRoutine(StartUp.DownLoadAssets(() => isComplete = true));
        Game.RunUntil(() => isComplete);

        Assert.Contains($"dll:Hotcode.dll.bytes  size:{ModuleImage.Length}", Game.Log);
        Assert.Equal(
            File.ReadAllBytes(At("app/mscorlib.dll.bytes")),
            LoadDll.ReadBytesFromStreamingAssets("mscorlib.dll.bytes")
        );
        Assert.Throws<KeyNotFoundException>(() => LoadDll.ReadBytesFromStreamingAssets("prefabs"));
    }

    /// <summary>The hero's speed in a battle's set-up, which the server makes from its own tables.</summary>
    private sfloat SpeedFromServer()
    {
        // The module came from bytes, so its types are known only now.
        dynamic client = Assert.Single(Scenes.Find("client")!.Components);
        client.LogIn("tester", (byte)0);
        dynamic session = client.Enter(new BattleChoice(BattleType.Boss, 1));
        // The set-up comes from the server, so the game has to be stepped until it arrives.
        Game.RunUntil(() => session.Config != null);
        BattleConfig config = session.Config;
        return config.m_BattlePlayToActor[0].m_cfgActor.fMove;
    }

    /// <summary>
    /// Serves version 3 properly first, then spoils one part of it. The path faults have no case in
    /// the switch: their signature stays good, so the refusal must come from the entry's name.
    /// </summary>
    private void ServeBadArchive(string fault)
    {
        // The namesake data2 begins with the same letters as data, which would fool a bare prefix
        // comparison. The absolute path points inside the data folder and must be refused all the
        // same.
        string lastEntry = fault switch
        {
            "climbs out" => "Cfg/../../planted",
            "climbs into a namesake" => "../data2/planted",
            "absolute" => At("data/planted-by-full-path"),
            _ => "Cfg/planted",
        };
        // A harmless entry precedes the bad one, so unpacking straight into place would leave
        // planted-first behind.
        byte[] archive = Zip(("version.txt", "3"), ("planted-first", "x"), (lastEntry, "x"));
        // A zip's closing record takes at least 22 bytes at its end, so losing 30 leaves a reader
        // without it.
        Serve("3", fault == "cut off before signing" ? archive[..^30] : archive);
        switch (fault)
        {
            case "tampered":
                File.WriteAllBytes(
                    At("web/3.zip"),
                    Zip(("version.txt", "3"), ("planted-first", "y"), (lastEntry, "x"))
                );
                break;
            case "unsigned":
                File.Delete(At("web/3.zip.sig"));
                break;
            case "signed by another":
                using (var stranger = ECDsa.Create(ECCurve.NamedCurves.nistP256))
                    File.WriteAllBytes(At("web/3.zip.sig"), ArchiveSignature.Sign(stranger, "3", archive));
                break;
            case "an older version":
                // Signs the same bytes as version 2 and passes that signature off as version 3's,
                // so the version is the sole mismatch. The announcement is then set back to 3.
                Serve("2", archive);
                File.Copy(At("web/2.zip.sig"), At("web/3.zip.sig"), overwrite: true);
                Announce("3:1.0");
                break;
            case "cut off":
                File.WriteAllBytes(At("web/3.zip"), archive[..^30]);
                break;
        }
    }
}
