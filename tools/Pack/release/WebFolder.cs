using System.Globalization;
using System.Text;
using Evenstep.Client;

namespace Evenstep.Pack;

/// <summary>What the web server serves: the server information, and the archives with their signatures.</summary>
internal sealed class WebFolder(string folder)
{
    private const int VersionField = 2;

    /// <summary>The resource version that the server announces.</summary>
    public int Version =>
        int.TryParse(Fields.ElementAtOrDefault(VersionField), CultureInfo.InvariantCulture, out int version)
            ? version
            : throw new InvalidDataException($"{Information} has no resource version in its third field.");

    private string Information => Path.Combine(folder, "server4.txt");

    private string[] Fields => File.ReadAllText(Information).Split(':');

    /// <summary>
    /// The fields are address, port, resource version, lowest app version and open flag. The server fills in the
    /// first two as it answers; the last two are the operator's, so an existing file is left alone.
    /// </summary>
    public void EnsureInformation(int version)
    {
        if (!File.Exists(Information))
            WriteInformation(["127.0.0.1", "0", $"{version}", "1.0", "1\n"]);
    }

    public byte[]? CurrentArchive() => File.Exists(ArchiveOf(Version)) ? File.ReadAllBytes(ArchiveOf(Version)) : null;

    /// <summary>Announces the version last, so that nobody asks for an archive that is not there yet.</summary>
    public void Publish(int version, byte[] archive, byte[] signature)
    {
        OutputFile.Write(ArchiveOf(version), archive);
        OutputFile.Write(ArchiveOf(version) + ArchiveSignature.Suffix, signature);
        string[] fields = Fields;
        fields[VersionField] = $"{version}";
        WriteInformation(fields);
    }

    private string ArchiveOf(int version) => Path.Combine(folder, $"{version}.zip");

    private void WriteInformation(string[] fields) =>
        OutputFile.Write(Information, Encoding.UTF8.GetBytes(string.Join(':', fields)));
}
