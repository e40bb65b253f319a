using System.Collections;
using System.Text;

namespace Evenstep.Client;

public sealed partial class LoadDll
{
    /// <summary>The pause after a refused archive, at first; refusals in a row lengthen it as failed requests do.</summary>
    private const float RetrySeconds = 2;

    private static readonly Dictionary<string, byte[]> s_assetDatas = [];

    /// <summary>
    /// The versions whose archives were refused since the start. Each was a whole download, and none is fetched again
    /// before the next start.
    /// </summary>
    private readonly HashSet<int> refusedVersions = [];

    /// <summary>A file that <see cref="DownLoadAssets"/> has read.</summary>
    public static byte[] ReadBytesFromStreamingAssets(string dllName) => s_assetDatas[dllName];

    /// <summary>
    /// Downloads, verifies and installs the resources of a version, then starts the game. Nothing installed changes
    /// unless the archive is genuine, not older than one verified before, and wholly unpacked.
    /// </summary>
    public IEnumerator DownLoadAssets2(string ver)
    {
        text.Text = "正在下载" + ver;
        string address = $"{webUrl}/{ver}.zip";
        using Download archive = Download.Start(address, Limits.ArchiveSeconds, Limits.ArchiveBytes);
        using Download signature = Download.Start(address + ArchiveSignature.Suffix, maxBytes: Limits.SignatureBytes);
        yield return WhileHeard(archive);
        if (!archive.Succeeded)
        {
            EngineLog.Info(archive.Error);
            ShowNotice(FailedDownload);
            yield break;
        }

        // A signature that cannot be fetched is empty, and fails the verification like any wrong one.
        text.Text = "正在解压";
        yield return signature;
        Exception? failure = TryInstall(ver, archive.Bytes, signature.Bytes);
        if (failure == null)
        {
            StartGameOrDelete();
            yield break;
        }
        if (failure is LocalFailure local)
        {
            // Nothing is wrong with the archive, and trying again now would fail again.
            yield return PlayWithout(UpdateWaits(local.Reason), checkAgain: true);
            yield break;
        }

        // The server may have published a mended archive meanwhile; the refused one is not fetched again.
        refusedVersions.Add(ParseInt(ver));
        yield return Wait.Seconds(Math.Max(RetrySeconds, Limits.RetrySeconds(refusedVersions.Count)));
        StartRoutine(GetWebpage());
    }

    /// <summary>Deletes the downloaded resource set and nothing else of the player's.</summary>
    public void DelAsset() => InstalledSet.Delete(DataFolders.Persistent, PublicKeyOrNone(), Limits);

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

    private static string PublicKey()
    {
        PackagedFiles.Initialize();
        return Encoding.UTF8.GetString(PackagedFiles.ReadAllBytes(ArchiveSignature.PublicKeyFile));
    }

    /// <summary>Without the key no archive is genuine, but a set can still be deleted.</summary>
    private static string? PublicKeyOrNone()
    {
        try
        {
            return PublicKey();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Puts right what a stop left half-moved, and deletes a set that its signed archives do not vouch for, so that
    /// whoever can write the data folder cannot choose the code that runs. False if such a set could not be deleted.
    /// </summary>
    private static bool CheckInstalledSet()
    {
        try
        {
            InstalledSet.Recover(DataFolders.Persistent);
        }
        catch (Exception error)
        {
            // Only what the set itself holds decides whether it stays.
            EngineLog.Info($"What an earlier install left could not all be cleared: {error.Message}");
        }
        try
        {
            InstalledSet.Verify(DataFolders.Persistent, PublicKey(), Limits);
            return true;
        }
        catch (Exception refusal)
        {
            EngineLog.Info($"The downloaded resources give way to the packaged ones: {refusal.Message}");
        }
        try
        {
            InstalledSet.Delete(DataFolders.Persistent, PublicKeyOrNone(), Limits);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"The downloaded resources cannot be deleted: {error.Message}");
            return false;
        }
    }

    /// <summary>Waits for a download, and gives it up once nothing has arrived for a while.</summary>
    private static IEnumerator WhileHeard(Download download)
    {
        long heard = -1;
        double deadline = 0;
        while (!download.IsDone)
        {
            if (download.Received != heard)
                (heard, deadline) = (download.Received, Clock.Time + Limits.ArchiveSilenceSeconds);
            else if (Clock.Time >= deadline)
                download.Dispose();
            yield return null;
        }
    }

    /// <summary>
    /// Shows why the update waits, then plays what is installed. After a failed install the set is checked again,
    /// since the failure may have come part-way through the move into place.
    /// </summary>
    private IEnumerator PlayWithout(string notice, bool checkAgain)
    {
        ShowNotice(notice);
        yield return Wait.Seconds(Limits.PutOffNoticeSeconds);
        if (checkAgain)
        {
            if (!CheckInstalledSet())
            {
                ShowNotice(FailedStart);
                yield break;
            }
            yield return GetCurVision();
        }
        try
        {
            StartGameOrSay();
        }
        catch (Exception error)
        {
            // Said on the panel; as when no update was due, the start ends here.
            EngineLog.Info(error);
        }
    }

    /// <summary>
    /// A refused archive, or one that this machine could not write, changes nothing installed: the same set is used.
    /// </summary>
    /// <returns>None once installed, else the <see cref="LocalFailure"/> or the refusal.</returns>
    private static Exception? TryInstall(string version, byte[] archive, byte[] signature)
    {
        try
        {
            curvsion = InstalledSet.Install(
                DataFolders.Persistent,
                version,
                archive,
                signature,
                PublicKey(),
                Settings.AfterEachInstallChange,
                Limits
            );
            return null;
        }
        catch (Exception error)
        {
            EngineLog.Info(error);
            return error;
        }
    }

    /// <summary>A set whose module does not start is deleted, so the next start falls back on the packaged one.</summary>
    private void StartGameOrDelete()
    {
        try
        {
            StartGameOrSay();
        }
        catch (Exception error)
        {
            EngineLog.Info(error);
            DelAsset();
        }
    }
}
