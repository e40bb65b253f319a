/*
 * Builds and publishes releases in a temporary folder and checks the version numbers, the signed
 * archives and the files that must survive. Build writes a table and packs the release, which sets
 * package/version.txt; Publish then puts a numbered zip and its signature into web. The numbering
 * depends on what was built and published before, so the order of calls within a test matters. One
 * theory skips this path and hands archives made in memory straight to UpdateArchive.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using Evenstep.Client;
using Evenstep.Pack;

namespace Evenstep.Tests.Pack;

public sealed class ReleaseTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly Release release;

    public ReleaseTests()
    {
        // Build changes only Cfg/Actor.byte, so this file is the same in all releases of a test.
        folder.Write("package/Tree/1.json", "[]");
        release = new(folder.Root);
    }

    public void Dispose() => folder.Dispose();

    [Fact]
    public void AnUpdateHoldsTheResourceSetAloneUnderAPlainSignature()
    {
        Build("first");
        release.Publish(12);

        using var archive = ZipFile.OpenRead(folder.At("web/12.zip"));
        // The public key lies in the same package folder, as the next lines show, but must not
        // travel in the update.
        Assert.Equal(
            ["Cfg/Actor.byte", "Hotcode.dll.bytes", "Tree/1.json", "prefabs", "version.txt"],
            archive.Entries.Select(entry => entry.FullName)
        );
        using var key = ECDsa.Create();
        key.ImportFromPem(File.ReadAllText(folder.At("package/public-key.pem")));
        // The signature covers the version and a line feed ahead of the zip's bytes, so an archive
        // offered under another number does not verify.
        byte[] signed = [.. "12\n"u8, .. File.ReadAllBytes(folder.At("web/12.zip"))];
        Assert.True(key.VerifyData(signed, File.ReadAllBytes(folder.At("web/12.zip.sig")), HashAlgorithmName.SHA256));
        Assert.Equal(256, key.KeySize);
        // The export must fail because the packaged file may hold only the public half of the key.
        Assert.ThrowsAny<CryptographicException>(key.ExportPkcs8PrivateKey);
    }

    [Fact]
    public void ABuildOutranksTheLastUpdateOnlyOnceItDiffersFromItAndUpdatesAreNumberedWithoutGaps()
    {
        // Before the first update both builds stay at 1, and that update gets 2. Building "edited"
        // again matches update 2, so the package keeps 1; "edited again" differs and gets 3.
        // Further edits stay at 3 until that number is published. Publishing unchanged content
        // still takes the next number, 4.
        Assert.Equal(1, Build("first"));
        Assert.Equal(1, Build("edited"));
        Assert.Equal(2, release.Publish());
        Assert.Equal(1, Build("edited"));
        Assert.Equal(3, Build("edited again"));
        Assert.Equal(3, Build("and again"));
        // Number 2 is taken, and the refused attempt must not use up a number: the next update is
        // still 3.
        Assert.Throws<InvalidDataException>(() => release.Publish(2));
        Assert.Equal(3, release.Publish());
        Assert.Equal(3, Build("and again"));
        Assert.Equal(4, release.Publish());
        Assert.Equal(5, Build("edited once more"));
        Assert.Equal(5, release.Publish());
        Assert.Equal(
            ["2.zip", "3.zip", "4.zip", "5.zip"],
            Directory.GetFiles(folder.At("web"), "*.zip").Select(Path.GetFileName).Order()
        );
    }

    [Fact]
    public void TheKeyAndTheOperatorsSettingsOutliveBuildsAndUpdates()
    {
        Build("first");
        string publicKey = File.ReadAllText(folder.At("package/public-key.pem"));
        folder.Write("web/server4.txt", "host:1:1:2.5:0:9");
        Build("edited");
        release.Publish();

        // Publishing update 2 changes only the third field, from 1 to 2; the other fields stay as
        // the operator wrote them.
        Assert.Equal("host:1:2:2.5:0:9", File.ReadAllText(folder.At("web/server4.txt")));
        Assert.Equal(publicKey, File.ReadAllText(folder.At("package/public-key.pem")));
        // A single file after two builds and an update shows that no second key was made.
        string privateKey = Assert.Single(Directory.GetFiles(folder.At("keys")));
        // Unix file modes cannot be read on Windows, where the call throws.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(privateKey));
    }

    [Fact]
    public void NoUpdateIsPublishedThatEveryGameWouldRefuse()
    {
        Build("first");
        folder.Write("package/Tree/1.JSON", "[]");
        string complaint = Assert.Throws<InvalidDataException>(() => release.Publish()).Message;

        // On a system that ignores case both would be one file, and which one it held would be left to chance.
        Assert.Contains("\"Tree/1.json\" names what \"Tree/1.JSON\" names", complaint);
        Assert.False(File.Exists(folder.At("web/2.zip")));
    }

    /// <summary>What no game would install, or no disk of some game could hold, is refused before it is signed.</summary>
    [Theory]
    [InlineData("Tree/a.json", "3", null)]
    [InlineData("Tree/{255 bytes}", "3", null)]
    [InlineData("Tree/{300 bytes}", "3", "more than 255 bytes")]
    [InlineData("Tree/{300 bytes}/a.json", "3", "more than 255 bytes")]
    [InlineData("Tree/a.json", "4", "says \"4\", not 3")]
    [InlineData("Tree/a.json", "three", "says \"three\", not 3")]
    [InlineData("Tree/a.json", null, "holds no version.txt")]
    [InlineData("notes.txt", "3", "outside the resource set")]
    public void NoArchiveIsSignedThatAGameWouldRefuseOrADiskCouldNotHold(
        string name,
        string? version,
        string? complaint
    )
    {
        // 100 Chinese characters are 300 bytes in UTF-8, but only 100 UTF-16 units.
        name = name.Replace("{255 bytes}", new string('x', 250) + ".json")
            .Replace("{300 bytes}", new string('树', 100));
        var bytes = new MemoryStream();
        // The archive must be closed before the bytes are taken, because ZipArchive writes its
        // directory of entries only when disposed.
        using (var archive = new ZipArchive(bytes, ZipArchiveMode.Create))
        {
            archive.CreateEntry(name);
            // The writer is never disposed, so without AutoFlush the version could stay in its
            // buffer and the entry would be empty.
            if (version != null)
                new StreamWriter(archive.CreateEntry("version.txt").Open()) { AutoFlush = true }.Write(version);
        }

        // The limit holds for each name between slashes and not for the whole path: 255 bytes pass
        // behind "Tree/", and an overlong folder fails like an overlong file.
        Exception? refusal = Record.Exception(() => UpdateArchive.RefuseWhatGamesRefuse(bytes.ToArray(), 3));
        if (complaint == null)
            Assert.Null(refusal);
        else
            Assert.Contains(complaint, Assert.IsType<InvalidDataException>(refusal).Message);
    }

    /// <summary>Packs a release with this table, and gives its packaged version.</summary>
    private int Build(string table)
    {
        folder.Write("package/Cfg/Actor.byte", table);
        // The module bytes and the key are the same in each build, so the table alone decides
        // whether a release differs from the last update.
        release.Pack([1, 2, 3], ScramblingKey.Default);
        return int.Parse(File.ReadAllText(folder.At("package/version.txt")));
    }
}
