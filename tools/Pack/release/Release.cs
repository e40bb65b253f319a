using System.Globalization;
using System.Text;
using Evenstep.Client;
using Evenstep.Engine;

namespace Evenstep.Pack;

/// <summary>Completes the packaged files around the packed content, and publishes them as a signed update.</summary>
/// <param name="root">Holds the folders "package", "web" and "keys".</param>
public sealed class Release(string root)
{
    private const int FirstVersion = 1;

    private static readonly Type[] OneTypeOfEachAppAssembly =
    [
        typeof(Numerics.DebugEx),
        typeof(GameLoop),
        typeof(Tables.TableMgr),
        typeof(LoadDll),
    ];

    private readonly WebFolder web = new(Path.Combine(root, "web"));

    private string Package => Path.Combine(root, "package");

    private string Keys => Path.Combine(root, "keys");

    private int PackagedVersion
    {
        get
        {
            string file = Path.Combine(Package, ResourceSet.Version);
            if (!File.Exists(file))
                return FirstVersion;
            return int.TryParse(File.ReadAllText(file), CultureInfo.InvariantCulture, out int version)
                ? version
                : throw new InvalidDataException($"{file} holds no version: delete it and build again.");
        }
    }

    /// <summary>Writes all that the app ships with, except the tables and trees, which are packed first.</summary>
    public void Pack(byte[] moduleImage, ScramblingKey scramblingKey)
    {
        byte[] module = [.. moduleImage];
        scramblingKey.Apply(module);
        WritePackaged(ResourceSet.Module, module);
        WritePackaged(ResourceSet.Prefabs, Prefabs());
        WritePackaged(LoadDll.MetadataFile, Metadata());
        using var key = SigningKey.LoadOrCreate(Keys);
        WritePackaged(ArchiveSignature.PublicKeyFile, Encoding.UTF8.GetBytes(key.ExportSubjectPublicKeyInfoPem()));

        // A build that has moved on from the last update must outrank it, or a game that has downloaded the update
        // would go on using that and hide every later edit.
        web.EnsureInformation(FirstVersion);
        bool hasMovedOn = web.CurrentArchive() is { } archive && !UpdateArchive.Holds(archive, Package);
        int version = hasMovedOn ? Math.Max(PackagedVersion, web.Version + 1) : PackagedVersion;
        WritePackaged(ResourceSet.Version, UpdateArchive.VersionFile(version));
    }

    /// <summary>Publishes the packaged resources under a version, by default the next one, and returns it.</summary>
    /// <remarks>
    /// A build that has moved on from the last update already bears the next version, and nothing has been published
    /// under it yet, so the update takes that one: versions follow one another without gaps.
    /// </remarks>
    /// <exception cref="InvalidDataException">No game would take that version for newer than its own.</exception>
    public int Publish(int? requestedVersion = null)
    {
        int lowest = Math.Max(PackagedVersion, web.Version + 1);
        int version = requestedVersion ?? lowest;
        if (version < lowest)
            throw new InvalidDataException($"Version {version} would reach nobody: choose {lowest} or above.");

        byte[] archive = UpdateArchive.Create(Package, version);
        UpdateArchive.RefuseWhatGamesRefuse(archive, version);
        using var key = SigningKey.LoadOrCreate(Keys);
        web.Publish(
            version,
            archive,
            ArchiveSignature.Sign(key, version.ToString(CultureInfo.InvariantCulture), archive)
        );
        return version;
    }

    private static byte[] Prefabs() =>
        TemplateBundle.Write(
            new TemplateRecord(LoadDll.StartObject)
            {
                Components = [new(nameof(Sample))],
                Children = [new(Sample.ClientChild)],
            }
        );

    private static byte[] Metadata() =>
        Encoding.UTF8.GetBytes(
            string.Concat(OneTypeOfEachAppAssembly.Select(type => type.Assembly.GetName().Name + "\n"))
        );

    private void WritePackaged(string name, byte[] bytes) => OutputFile.Write(Path.Combine(Package, name), bytes);
}
