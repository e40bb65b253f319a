using System.Reflection;

namespace Evenstep.Client;

public sealed partial class LoadDll
{
    public const string MetadataFile = "mscorlib.dll.bytes";

    private static Assembly? _hotUpdateAss;

    public static IReadOnlyList<string> AOTMetaAssemblyFiles { get; } = [MetadataFile];

    /// <summary>The client code module, once it is loaded.</summary>
    public static Assembly? HotUpdateAss => _hotUpdateAss;

    /// <summary>The path of the downloaded code module.</summary>
    public static string htocodestr => ResourceSet.Downloaded(ResourceSet.Module);

    public static void LoadMetadataForAOTAssemblies()
    {
        const MetadataMode mode = MetadataMode.SuperSet;
        int result = Services.Runtime.LoadMetadata(PackagedFiles.ReadAllBytes(MetadataFile), mode);
        EngineLog.Info($"LoadMetadataForAOTAssembly:{MetadataFile}. mode:{mode} ret:{result}");
    }

    /// <summary>Whether the module file's byte at this index is inverted.</summary>
    public static bool Getcode(int index) => Settings.ScramblingKey.Inverts(index);

    /// <summary>Loads the code module, runs its entry and begins the login. Errors reach the caller.</summary>
    public void StartGame()
    {
        PackagedFiles.Initialize();
        LoadMetadataForAOTAssemblies();
        loadhot();

        MethodInfo start = ModuleType("Entry").GetMethod("Start") ?? throw new MissingMethodException("Entry", "Start");
        start.Invoke(null, BindingFlags.DoNotWrapExceptions, null, null, null);
        Login();
    }

    /// <summary>A start that fails says so, and leaves the quit button.</summary>
    private void StartGameOrSay()
    {
        try
        {
            StartGame();
        }
        catch
        {
            ShowNotice(FailedStart);
            throw;
        }
    }

    public void loadhot()
    {
        PackagedFiles.Initialize();
        byte[] image = File.Exists(htocodestr)
            ? File.ReadAllBytes(htocodestr)
            : PackagedFiles.ReadAllBytes(ResourceSet.Module);
        Settings.ScramblingKey.Apply(image);
        _hotUpdateAss = Services.Runtime.LoadModule(image);
        txtProgress.Text = "登录加载资源...";
    }

    /// <summary>A public type of the loaded module, in whichever namespace the module keeps it.</summary>
    internal static Type ModuleType(string name) =>
        _hotUpdateAss?.ExportedTypes.FirstOrDefault(type => type.Name == name && !type.IsNested)
        ?? throw new TypeLoadException($"The code module has no public type \"{name}\".");
}
