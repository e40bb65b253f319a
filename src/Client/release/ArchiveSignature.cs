using System.Security.Cryptography;
using System.Text;

namespace Evenstep.Client;

/// <summary>
/// ECDSA P-256 over an archive's version and bytes. With the version under the signature, an old genuine archive
/// cannot be served under a newer name.
/// </summary>
public static class ArchiveSignature
{
    /// <summary>Follows the archive's name in the name of its signature.</summary>
    public const string Suffix = ".sig";

    /// <summary>Packaged with the app, and never taken from an update.</summary>
    public const string PublicKeyFile = "public-key.pem";

    public static byte[] Sign(ECDsa privateKey, string version, byte[] archive) =>
        privateKey.SignHash(Digest(version, archive));

    /// <exception cref="CryptographicException">The signature is not that of this archive and version.</exception>
    public static void Verify(string publicKeyPem, string version, byte[] archive, byte[] signature) =>
        Verify(publicKeyPem, version, new MemoryStream(archive, writable: false), signature);

    /// <summary>Reads the archive a buffer at a time, from where the stream stands to its end.</summary>
    /// <exception cref="CryptographicException">The signature is not that of this archive and version.</exception>
    public static void Verify(string publicKeyPem, string version, Stream archive, byte[] signature)
    {
        using ECDsa key = ECDsa.Create();
        key.ImportFromPem(publicKeyPem);
        if (!key.VerifyHash(Digest(version, archive), signature))
            throw new CryptographicException($"The archive does not bear this app's signature for version {version}.");
    }

    private static byte[] Digest(string version, byte[] archive) =>
        Digest(version, new MemoryStream(archive, writable: false));

    private static byte[] Digest(string version, Stream archive)
    {
        using IncrementalHash hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        // A version holds no line feed, so no byte can move between it and the archive.
        hash.AppendData(Encoding.UTF8.GetBytes(version + "\n"));
        byte[] buffer = new byte[64 << 10];
        for (int read; (read = archive.Read(buffer)) > 0; )
            hash.AppendData(buffer, 0, read);
        return hash.GetHashAndReset();
    }
}
