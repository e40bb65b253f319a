using System.IO.Compression;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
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
        PackagedModule = MvidOf(ModuleImage);
    }

    protected Release Release { get; }

    protected byte[] ModuleImage { get; }

    /// <summary>The identity of the module that the app was installed with.</summary>
    protected Guid PackagedModule { get; }

    protected static Guid ModuleInUse => LoadDll.HotUpdateAss!.ManifestModule.ModuleVersionId;

    protected string PublicKey => File.ReadAllText(At("app/" + ArchiveSignature.PublicKeyFile));

    protected HeadlessGame Game => game!;

    /// <summary>The start-up object of the last launch. It stays readable after its scene has gone.</summary>
    protected LoadDll StartUp { get; private set; } = null!;

    protected bool IsNoticeShown => StartUp.button.Owner.IsLive;

    protected static string? ProgressInEnglish => Scenes.Find("progress english")?.Get<Label>()?.Text;

    public virtual void Dispose()
    {
        EndGame();
        folder.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Ends the app if it runs, so that its files can be taken away.</summary>
    protected void EndGame()
    {
        game?.Dispose();
        game = null;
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
        File.WriteAllBytes(At($"web/{version}.zip"), archive);
        File.WriteAllBytes(At($"web/{version}.zip.sig"), Sign(version, archive));
        Announce($"{version}:1.0");
    }

    protected byte[] Sign(string version, byte[] archive)
    {
        using var key = SigningKey.LoadOrCreate(At("keys"));
        return ArchiveSignature.Sign(key, version, archive);
    }

    /// <summary>Installs an archive as a download would have done, under the publisher's signature.</summary>
    protected void Install(string version, byte[] archive, Action? afterEachChange = null) =>
        InstalledSet.Install(
            At("data"),
            version,
            archive,
            Sign(version, archive),
            File.ReadAllText(At("app/" + ArchiveSignature.PublicKeyFile)),
            afterEachChange
        );

    /// <summary>The files of the set and of its signatures, read here without the code that keeps them.</summary>
    protected SortedDictionary<string, string> InstalledFiles()
    {
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (string name in (string[])["Cfg", "Tree", "prefabs", "Hotcode.dll.bytes", "version.txt", "Signed"])
        {
            string path = At("data/" + name);
            IEnumerable<string> found =
                Directory.Exists(path) ? Directory.GetFiles(path, "*", SearchOption.AllDirectories)
                : File.Exists(path) ? [path]
                : [];
            foreach (string file in found)
                files[Path.GetRelativePath(At("data"), file)] = Convert.ToHexString(File.ReadAllBytes(file));
        }
        return files;
    }

    /// <summary>The error that a write to a full disk raises.</summary>
    protected static IOException NoSpace() =>
        new("No space left on device", OperatingSystem.IsWindows() ? unchecked((int)0x80070070) : 28);

    /// <summary>Publishes the package as a version, with a module of its own and maybe changed tables.</summary>
    protected (byte[] Archive, Guid Module) Publish(int version, bool changesATree = false)
    {
        var module = Guid.NewGuid();
        byte[] image = [.. ModuleImage];
        module.TryWriteBytes(image.AsSpan(image.AsSpan().IndexOf(PackagedModule.ToByteArray())));
        if (changesATree)
            File.AppendAllText(At("package/Tree/" + Path.GetFileName(Directory.GetFiles(At("package/Tree"))[0])), " ");
        Release.Pack(image, ScramblingKey.Default);
        Write("package/version.txt", "1");
        Release.Publish(version);
        return (File.ReadAllBytes(At($"web/{version}.zip")), module);
    }

    protected static byte[] Zip(params (string Name, string Text)[] entries) =>
        Zip(entries.Select(entry => (entry.Name, Encoding.UTF8.GetBytes(entry.Text))).ToArray());

    protected static byte[] Zip(params (string Name, byte[] Bytes)[] entries)
    {
        var bytes = new MemoryStream();
        using (var archive = new ZipArchive(bytes, ZipArchiveMode.Create))
        {
            foreach (var (name, contents) in entries)
            {
                using var stream = archive.CreateEntry(name).Open();
                stream.Write(contents);
            }
        }
        return bytes.ToArray();
    }

    private static Guid MvidOf(byte[] image)
    {
        using var reader = new PEReader(new MemoryStream(image));
        MetadataReader metadata = reader.GetMetadataReader();
        return metadata.GetGuid(metadata.GetModuleDefinition().Mvid);
    }

    /// <summary>All that lies in the data folder, in order and separated by spaces.</summary>
    protected string DataEntries() =>
        string.Join(
            ' ',
            Directory.GetFileSystemEntries(At("data")).Select(Path.GetFileName).Order(StringComparer.Ordinal)
        );
}
