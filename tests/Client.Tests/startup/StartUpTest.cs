using System.IO.Compression;
using System.Text;
using Evenstep.Headless;
using Evenstep.Pack;
using Evenstep.Server;

namespace Evenstep.Tests.Client;

/// <summary>A publisher with a key of its own, the app as it installed it, and a player's data folder.</summary>
public abstract class StartUpTest : IDisposable
{
    private readonly TempFolder folder = new();
    private HeadlessGame? game;

    protected StartUpTest()
    {
        folder.CopyIn(PackagedContent.DefaultFolder, "package");
        ModuleImage = File.ReadAllBytes(At("package/Hotcode.dll.bytes"));
        ScramblingKey.Default.Apply(ModuleImage);
        Write("package/version.txt", "1");

        Release = new(folder.Root);
        Release.Pack(ModuleImage, ScramblingKey.Default);
        folder.CopyIn(At("package"), "app");
    }

    protected Release Release { get; }

    protected byte[] ModuleImage { get; }

    protected HeadlessGame Game => game!;

    /// <summary>The start-up object of the last launch. It stays readable after its scene has gone.</summary>
    protected LoadDll StartUp { get; private set; } = null!;

    protected bool IsNoticeShown => StartUp.button.Owner.IsLive;

    protected static string? ProgressInEnglish => Scenes.Find("progress english")?.Get<Label>()?.Text;

    public void Dispose()
    {
        game?.Dispose();
        folder.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>"package", "web" and "keys" are the publisher's; "app" and "data" are on the player's device.</summary>
    protected string At(string path) => folder.At(path);

    protected void Write(string path, string text) => folder.Write(path, text);

    /// <summary>Sets the server information from the resource version on.</summary>
    protected void Announce(string fields) => Write("web/server4.txt", "127.0.0.1:0:" + fields);

    /// <summary>Ends the app if it runs, and starts it again.</summary>
    protected void Launch(HeadlessOptions? options = null)
    {
        game?.Dispose();
        options ??= new();
        game = new(options with { PackageFolder = At("app"), WebFolder = At("web"), DataFolder = At("data") });
        StartUp = Assert.Single(Scenes.All<LoadDll>());
    }

    protected void RunUntilLogged(string fragment) =>
        Game.RunUntil(() => Game.Log.Any(line => line.Contains(fragment)));

    /// <summary>Gives the start-up time to go on, and checks that it has not.</summary>
    protected void AssertHalted(string progress)
    {
        Game.Advance(5);
        Assert.Equal(progress, StartUp.txtProgress.Text);
        Assert.False(StartUp.b);
        Assert.Null(Scenes.Find("Cube"));
    }

    /// <summary>Announces a version, and serves any bytes as its archive under the publisher's signature.</summary>
    protected void Serve(string version, byte[] archive)
    {
        using var key = SigningKey.LoadOrCreate(At("keys"));
        File.WriteAllBytes(At($"web/{version}.zip"), archive);
        File.WriteAllBytes(At($"web/{version}.zip.sig"), ArchiveSignature.Sign(key, version, archive));
        Announce($"{version}:1.0");
    }

    protected static byte[] Zip(params (string Name, string Text)[] entries)
    {
        var bytes = new MemoryStream();
        using (var archive = new ZipArchive(bytes, ZipArchiveMode.Create))
        {
            foreach (var (name, text) in entries)
            {
                using var stream = archive.CreateEntry(name).Open();
                stream.Write(Encoding.UTF8.GetBytes(text));
            }
        }
        return bytes.ToArray();
    }

    /// <summary>All that lies in the data folder, in order and separated by spaces.</summary>
    protected string DataEntries() =>
        string.Join(
            ' ',
            Directory.GetFileSystemEntries(At("data")).Select(Path.GetFileName).Order(StringComparer.Ordinal)
        );
}
