using System.Collections;
using System.Text;

namespace Evenstep.Client;

public sealed partial class LoadDll
{
    private const float ArchiveTimeoutSeconds = 600;
    private const float RetrySeconds = 2;

    private static readonly Dictionary<string, byte[]> s_assetDatas = [];

    /// <summary>A file that <see cref="DownLoadAssets"/> has read.</summary>
    public static byte[] ReadBytesFromStreamingAssets(string dllName) => s_assetDatas[dllName];

    /// <summary>Downloads, verifies and unpacks the resources of a version, then starts the game.</summary>
    public IEnumerator DownLoadAssets2(string ver)
    {
        text.Text = "正在下载" + ver;
        string address = $"{webUrl}/{ver}.zip";
        using Download archive = Download.Start(address, ArchiveTimeoutSeconds);
        using Download signature = Download.Start(address + ArchiveSignature.Suffix);
        yield return archive;
        if (!archive.Succeeded)
        {
            EngineLog.Info(archive.Error);
            yield break;
        }

        // A signature that cannot be fetched is empty, and fails the verification like any wrong one.
        text.Text = "正在解压";
        yield return signature;
        if (TryOrDeleteAssets(() => Install(ver, archive.Bytes, signature.Bytes)))
        {
            TryOrDeleteAssets(StartGame);
            yield break;
        }

        yield return Wait.Seconds(RetrySeconds);
        StartRoutine(GetWebpage());
    }

    /// <summary>Deletes the downloaded resource set and nothing else of the player's.</summary>
    public void DelAsset()
    {
        foreach (string path in ResourceSet.Paths.Select(ResourceSet.Downloaded))
        {
            if (Directory.Exists(path))
                Directory.Delete(path, recursive: true);
            else if (File.Exists(path))
                File.Delete(path);
        }
    }

    /// <summary>Reads the packaged bundle, module and metadata into memory. The start-up does not use it.</summary>
    public IEnumerator DownLoadAssets(Action onDownloadComplete)
    {
        string[] names = [ResourceSet.Prefabs, ResourceSet.Module, .. AOTMetaAssemblyFiles];
        foreach (string name in names)
        {
            using Download request = RequestPackaged(name);
            yield return request;
            if (request.Succeeded)
            {
                EngineLog.Info($"dll:{name}  size:{request.Bytes.Length}");
                s_assetDatas[name] = request.Bytes;
            }
            else
            {
                EngineLog.Info(request.Error);
            }
        }
        onDownloadComplete();
    }

    private static void Install(string version, byte[] archive, byte[] signature)
    {
        PackagedFiles.Initialize();
        string publicKey = Encoding.UTF8.GetString(PackagedFiles.ReadAllBytes(ArchiveSignature.PublicKeyFile));
        ArchiveSignature.Verify(publicKey, version, archive, signature);
        ResourceArchive.Unpack(archive, DataFolders.Persistent);
    }

    /// <summary>After a failure the app falls back on its packaged resources.</summary>
    private bool TryOrDeleteAssets(Action step)
    {
        try
        {
            step();
            return true;
        }
        catch (Exception error)
        {
            EngineLog.Info(error);
            DelAsset();
            return false;
        }
    }
}
