/*
 * Loads the private key for signing from a PEM file, after creating that file if it is missing.
 * The key is read back from disk even when it was just made, so builds that start together end up
 * with the same one.
 */
using System.Security.Cryptography;

namespace Evenstep.Pack;

/// <summary>The key that signs updates. Made on first use, readable by its owner alone, never packaged.</summary>
public static class SigningKey
{
    private const string FileName = "private-key.pem";

    /// <exception cref="InvalidDataException">The key's file is damaged.</exception>
    public static ECDsa LoadOrCreate(string folder)
    {
        string path = Path.Combine(folder, FileName);
        if (!File.Exists(path))
            Create(path);
        ECDsa key = ECDsa.Create();
        try
        {
            key.ImportFromPem(File.ReadAllText(path));
            return key;
        }
        catch (Exception error) when (error is ArgumentException or CryptographicException)
        {
            // On success the caller owns the key and disposes of it; here nobody else would.
            key.Dispose();
            throw new InvalidDataException($"{path} holds no key: restore it, or delete it to start with a new one.");
        }
    }

    private static void Create(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

        // The draft gets its restricted mode as it is created, before any key text is in it. Its
        // unique name keeps parallel builds apart, and the move shows the final path to others
        // when the text is complete.
        string draft = $"{path}.{Guid.NewGuid():N}.tmp";
        using (ECDsa key = ECDsa.Create(ECCurve.NamedCurves.nistP256))
        using (var writer = new StreamWriter(draft, options))
            writer.Write(key.ExportPkcs8PrivateKeyPem());
        try
        {
            File.Move(draft, path, overwrite: false);
        }
        catch (IOException) when (File.Exists(path))
        {
            // Another build was first, and its key stands.
            File.Delete(draft);
        }
    }
}
