/*
 * Launches the game headless and checks the hand-over from the loader to the module it loads, and
 * then through login, play time and the first scene. Tests put files or services in place, call
 * Launch, let the game loop run until a condition holds, and then read the log, the preferences
 * and the scene. LaunchWith swaps single services, such as SlowStore, whose login stays open until
 * the test completes it. Game and StartUp belong to the latest launch, so nothing may read them
 * before one.
 */
using Evenstep.Desktop;
using Evenstep.Headless;

namespace Evenstep.Tests.Client;

public sealed class HandOverTests : StartUpTest
{
    [Fact]
    public void TheModuleComesFromItsBytesAndItsComponentsFindTheirPlaces()
    {
        Launch();
        Game.RunToLobby();

        // With no such file beside the tests, the runtime cannot have found the module on disk; an
        // assembly loaded from a byte array also has no location.
        Assert.False(File.Exists(Path.Combine(AppContext.BaseDirectory, "Hotcode.dll")));
        Assert.Equal(("Hotcode", ""), (LoadDll.HotUpdateAss!.GetName().Name, LoadDll.HotUpdateAss.Location));
        Assert.Contains("LoadMetadataForAOTAssembly:mscorlib.dll.bytes. mode:SuperSet ret:0", Game.Log);
        var cube = Scenes.Find("Cube")!;
        Assert.Equal(["Sample", "UiManager"], cube.Components.Take(2).Select(item => item.GetType().Name));
        Assert.Equal("ClientSocketConponet", cube.FindChild("client")!.Components[0].GetType().Name);
        Assert.True(StartUp.b);
    }

    /// <summary>
    /// The moduli 4, 6 and 7 select the indexes 0, 4, 6, 7, 8, 12 and 14 of the 16 bytes, where 0F
    /// becomes F0. Index 12 is a multiple of both 4 and 6 and still changes once; inverted once for
    /// each modulus it would be 0F again.
    /// </summary>
    [Fact]
    public void ScramblingInvertsExactlyTheMultiplesOfTheModuli()
    {
        byte[] bytes = [.. Enumerable.Repeat((byte)0x0F, 16)];
        new ScramblingKey(4, 6, 7).Apply(bytes);
        Assert.Equal("F00F0F0FF00FF0F0F00F0F0FF00FF00F", Convert.ToHexString(bytes));
    }

    [Fact]
    public void MetadataThatDoesNotFitIsOnlyLogged()
    {
        // Replaces the file in the installed app before the launch reads it. The result logged
        // goes from 0 to 1, yet the lobby is still reached.
        Write("app/mscorlib.dll.bytes", "No.Such.Assembly\n");
        Launch();
        Game.RunToLobby();
        Assert.Contains("LoadMetadataForAOTAssembly:mscorlib.dll.bytes. mode:SuperSet ret:1", Game.Log);
    }

    [Fact]
    public void AModuleWithoutAnEntryHaltsTheStartUpBeforeTheLogin()
    {
        Launch(new() { Module = typeof(GameLoop).Assembly });
        RunUntilLogged("no public type \"Entry\"");
        AssertHalted("登录加载资源...");
    }

    [Fact]
    public void TheOpenIdIsStableAndDiffersBetweenPlayers()
    {
        // The launches share one data folder, so the third call finds the second player's id in
        // the preferences and must still arrive at the first one.
        string first = OpenIdOf("甲");
        Assert.NotEmpty(first);
        Assert.NotEqual(first, OpenIdOf("乙"));
        Assert.Equal(first, OpenIdOf("甲"));
    }

    [Fact]
    public void ACancelledLoginIsLoggedAndEndsAtTheProfile()
    {
        LaunchWith(services => services with { Store = new LocalStore("甲") { CancelsLogin = true } });
        RunUntilLogged("Nobody is logged in.");

        AssertHalted("拉起登录...");
        // Sets aside the last line, the one waited for, and compares the two before it in their
        // order.
        Assert.Equal(
            ["encounter exception:80002 message:The player cancelled the login.", "登录取消"],
            Game.Log.SkipLast(1).TakeLast(2)
        );
        Assert.Single(Game.Errors);
        Assert.False(Preferences.Has("openId"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASlowLoginResumesInAFrameAndOnlyTheProfileDecides(bool loginFails)
    {
        var store = new SlowStore();
        LaunchWith(services => services with { Store = store });
        Game.RunUntil(() => StartUp.txtProgress.Text == "拉起登录...");
        AssertHalted("拉起登录...");

        // The token and the error message are the same word, so one search of the log and the
        // preferences covers both cases. The id comes from FetchProfile, whichever way the login
        // ends.
        if (loginFails)
            store.Login.SetException(new IOException("secret"));
        else
            store.Login.SetResult("secret");
        Game.RunToLobby();
        Assert.Equal("open-id", Preferences.GetString("openId"));
        Assert.DoesNotContain("secret", string.Concat(Game.Log) + File.ReadAllText(At("data/preferences.json")));
    }

    [Theory]
    [InlineData(1030, false)]
    [InlineData(1031, true)]
    public void RefusedPlayTimeQuitsTheApp(int code, bool quits)
    {
        LaunchWith(services => services with { PlayTime = new LocalPlayTime { Verdict = code } });
        RunUntilLogged($"code: {code} error Message: ");
        Assert.Equal(quits, App.QuitRequested);
    }

    [Fact]
    public void ADownloadedBundleIsPreferredEvenWhenItLacksTheStartObject()
    {
        // The packaged bundle does hold "Cube", as the lobby tests show, so a fall-back to it
        // would let the start-up pass.
        Install(
            "2",
            Zip(("version.txt", "2"u8.ToArray()), ("prefabs", TemplateBundle.Write(new TemplateRecord("Sphere"))))
        );
        Launch();
        RunUntilLogged("no template \"Cube\"");
        AssertHalted("拉起登录...");
        Assert.Equal(LoadDll.FailedStart, StartUp.text.Text);
    }

    [Fact]
    public void UncaughtErrorsAreRecordedInTheDataFolder()
    {
        Launch();
        Game.RunToLobby();
        var sample = Scenes.All<Sample>()[0];
        // Both calls are queued before one step, so the first exception must not keep the second
        // call from running.
        Game.Loop.Post(sample.TestNullReference);
        Game.Loop.Post(sample.TestOutOfRange);
        Game.Step();

        string report = File.ReadAllText(At("data/" + FileCrashReporter.FileName));
        Assert.Contains(nameof(NullReferenceException), report);
        Assert.Contains(nameof(ArgumentOutOfRangeException), report);
    }

    private void LaunchWith(Func<ClientServices, ClientServices> services) =>
        Launch(new HeadlessOptions { Services = services });

    private string OpenIdOf(string name)
    {
        Launch(new() { PlayerName = name });
        Game.RunUntil(() => StartUp.b);
        return Preferences.GetString("openId");
    }

    private sealed class SlowStore : IStoreLogin
    {
        public TaskCompletionSource<string> Login { get; } = new();

        public void Initialize(string clientId) { }

        public Task<string> LogIn() => Login.Task;

        /// <summary>
        /// Answers at once and does not look at how Login ended.
        /// </summary>
        public Task<StoreProfile> FetchProfile() => Task.FromResult(new StoreProfile("open-id"));
    }
}
