using System.Collections;
using System.Globalization;

namespace Evenstep.Client;

/// <summary>
/// The start of the client: asks the server what is current, brings the resources up to date, loads the code module,
/// logs the player in and hands over. Everything runs on the main thread.
/// </summary>
public sealed partial class LoadDll : Component
{
    public const string AskingServer = "正在获取服务器信息";

    // What went wrong when the start-up halts, for the notice panel: Chinese, then English.
    public const string UnreadableInformation = "服务器信息无法读取\nThe server's answer makes no sense";
    public const string FailedDownload = "更新下载失败\nThe update could not be downloaded";
    public const string FailedStart = "游戏无法启动\nThe game could not start";

    /// <summary>The notice of an update put off to the next start, by what stopped it; the game then goes on.</summary>
    public static string UpdateWaits(LocalFailure.Kind? reason) =>
        reason switch
        {
            LocalFailure.Kind.NoRoom => "更新推迟：磁盘已满\nUpdate put off: the disk is full",
            LocalFailure.Kind.NameRefused =>
                "更新推迟：磁盘不接受其中的文件名\nUpdate put off: a name the disk refuses",
            LocalFailure.Kind.DiskFailed => "更新推迟：磁盘写入失败\nUpdate put off: the disk failed",
            _ => "更新推迟：更新包未通过校验\nUpdate put off: it failed its checks",
        };

    /// <summary>The local resource version.</summary>
    public static int curvsion;

    /// <summary>The web server's base address, with no slash at its end.</summary>
    public string webUrl = "";

    /// <summary>The quit button. Its parent object is the notice panel, hidden at first.</summary>
    public required Button button;

    public required Button btnAddQq;

    /// <summary>For notices, and for news of the download.</summary>
    public required Label text;

    public required Label txtProgress;

    private static ClientSettings Settings => ClientApp.Settings;

    private static ClientServices Services => ClientApp.Services;

    private static UpdateLimits Limits => Settings.UpdateLimits;

    /// <summary>Failed requests for the server information since the last answer.</summary>
    private int failedAsks;

    /// <summary>Why the last request failed, when it did.</summary>
    private string? lastError;

    public static string GetWebRequestPath(string asset)
    {
        string path = $"{DataFolders.Packaged}/{asset}";
        return path.Contains("://") ? path : "file://" + path;
    }

    /// <summary>
    /// Fetches the server information, for as long as that takes, and acts on it. A failed request is asked again after
    /// a pause that doubles with each failure in a row, so that a broken server is not flooded.
    /// </summary>
    public IEnumerator GetWebpage()
    {
        txtProgress.Text = AskingServer + "...";
        string information;
        using (Download request = Download.Start(webUrl + "/server4.txt", maxBytes: Limits.InformationBytes))
        {
            yield return request;
            if (!request.Succeeded)
            {
                txtProgress.Text = AskingServer;
                // A server that stays away would fill the log with the same line.
                if (request.Error != lastError)
                    EngineLog.Info($"{request.Error}: asking again, less often each time, until it answers.");
                (lastError, failedAsks) = (request.Error, failedAsks + 1);
                yield return Wait.Seconds(Limits.RetrySeconds(failedAsks));
                StartRoutine(GetWebpage());
                yield break;
            }
            (information, failedAsks, lastError) = (request.Text, 0, null);
        }

        Preferences.SetString("server", information);
        txtProgress.Text = "读取本地版本号...";
        if (!CheckInstalledSet())
        {
            ShowNotice(FailedStart);
            yield break;
        }
        yield return GetCurVision();
        try
        {
            ActOn(information.Split(':'));
        }
        catch (Exception error)
        {
            EngineLog.Info(error);
        }
    }

    /// <summary>Sets <see cref="curvsion"/>, and deletes a downloaded set that the app itself has overtaken.</summary>
    public IEnumerator GetCurVision()
    {
        using Download request = RequestPackaged(ResourceSet.Version);
        yield return request;
        try
        {
            curvsion = ParseInt(request.Text);
            string file = ResourceSet.Downloaded(ResourceSet.Version);
            if (!File.Exists(file))
                yield break;

            int downloaded = ParseInt(File.ReadAllText(file));
            if (downloaded >= curvsion)
                curvsion = downloaded;
            else
                DelAsset();
        }
        catch (Exception error)
        {
            EngineLog.Error(error);
        }
    }

    public void OnQuit() => App.Quit();

    public void OnClick()
    {
        if (!JoinQQGroup())
            App.CopyToClipboard(Settings.ChatGroupNumber);
    }

    public bool JoinQQGroup() => CallAndroidMethod<bool>("joinQQGroup", Settings.ChatGroupKey);

    public T CallAndroidMethod<T>(string method, params object?[] args) => (T)Services.Activity.Call(method, args)!;

    /// <summary>A process normally runs the app once; a test runs it many times.</summary>
    internal static void ForgetLastRun()
    {
        (curvsion, _hotUpdateAss) = (0, null);
        s_assetDatas.Clear();
    }

    protected override void OnStart()
    {
        StartRoutine(GetWebpage());
        button.Clicked += OnQuit;
        btnAddQq.Clicked += OnClick;
    }

    private static int ParseInt(string number) => int.Parse(number, CultureInfo.InvariantCulture);

    private static double ParseDouble(string number) =>
        double.Parse(number, NumberStyles.Float, CultureInfo.InvariantCulture);

    private static Download RequestPackaged(string name)
    {
        string address = GetWebRequestPath(name);
        EngineLog.Info("start download asset:" + address);
        return Download.Start(address);
    }

    /// <summary>Takes address, port, resource version, lowest app version, and maybe open flag and "afd".</summary>
    private void ActOn(string[] fields)
    {
        int resourceVersion;
        bool isOutdated;
        bool isOpen;
        try
        {
            resourceVersion = ParseInt(fields[2]);
            isOutdated = ParseDouble(App.Version) < ParseDouble(fields[3]);
            isOpen = fields.Length < 5 || ParseInt(fields[4]) != 0;
            if (fields.Length >= 6)
                Preferences.SetInt("afd", ParseInt(fields[5]));
        }
        catch
        {
            ShowNotice(UnreadableInformation);
            throw;
        }

        int highest = InstalledSet.HighestVersion(DataFolders.Persistent, PublicKeyOrNone(), Limits);
        if (isOutdated)
        {
            ShowNotice("已经发布新版本，应用商店或者加QQ群更新：" + Settings.ChatGroupNumber);
        }
        else if (!isOpen)
        {
            ShowNotice("服务器维护中，加QQ群更新：" + Settings.ChatGroupNumber);
        }
        else if (resourceVersion > curvsion && resourceVersion >= highest && refusedVersions.Contains(resourceVersion))
        {
            StartRoutine(PlayWithout(UpdateWaits(null), checkAgain: false));
        }
        else if (resourceVersion > curvsion && resourceVersion >= highest)
        {
            StartRoutine(DownLoadAssets2(fields[2].Trim()));
        }
        else
        {
            // A lower version than one verified before would be a rollback, whatever the server says.
            string rollback = $"Version {resourceVersion} is older than version {highest}, verified before: kept out.";
            if (resourceVersion > curvsion)
                EngineLog.Info(rollback);
            StartGameOrSay();
        }
    }

    /// <summary>Shows the notice panel, whose quit button ends the app, with one line of what happened.</summary>
    private void ShowNotice(string notice)
    {
        text.Text = notice;
        button.Owner.Parent!.Active = true;
    }
}
