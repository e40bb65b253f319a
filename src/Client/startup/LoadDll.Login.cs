namespace Evenstep.Client;

public sealed partial class LoadDll
{
    /// <summary>The template in the bundle from which the start object is copied.</summary>
    public const string StartObject = "Cube";

    public PlayTimeConfig config = new(Settings.ClientId, UseStoreLogin: true, OfferAccountSwitch: false);

    /// <summary>Takes the play-time check's results. It outlives the start screen.</summary>
    public Action<int, string> callback = static (code, errorMsg) =>
    {
        if (code > IPlayTimeCheck.LastPermittingCode)
            App.Quit();
        EngineLog.Info($"code: {code} error Message: {errorMsg}");
    };

    /// <summary>The login sequence has gone through to its end.</summary>
    public bool b;

    /// <summary>Begins the login sequence and returns.</summary>
    public void Login()
    {
        txtProgress.Text = "拉起登录...";
        Services.Store.Initialize(Settings.ClientId);
        GameLoop.Current.RunAsync(Loin1);
    }

    public async Task Loin1()
    {
        await LogInToStore();
        try
        {
            string openId = (await Services.Store.FetchProfile()).OpenId;
            Preferences.SetString("openId", openId);

            Services.PlayTime.Initialize(config, callback);
            Services.PlayTime.Start(openId, true);
            Services.PlayTime.EnterGame();
            fun();
        }
        catch
        {
            // The error still ends the sequence as unhandled; the player is told and may quit.
            ShowNotice(FailedStart);
            throw;
        }
        b = true;
    }

    /// <summary>Creates the start object.</summary>
    public void fun()
    {
        byte[] bundle = File.ReadAllBytes(ResourceSet.Locate(ResourceSet.Prefabs));
        TemplateBundle.Read(bundle, ComponentType.Of<Sample>()).Load(StartObject).Copy();
    }

    /// <summary>Never fails: whether the player gets in is settled by the profile fetch that follows.</summary>
    private static async Task LogInToStore()
    {
        try
        {
            await Services.Store.LogIn();
            EngineLog.Info("The store login has succeeded.");
        }
        catch (StoreException error)
        {
            EngineLog.Info($"encounter exception:{error.Code} message:{error.Message}");
            if (error.Code == StoreException.LoginCancelled)
                EngineLog.Info("登录取消");
        }
        catch (Exception)
        {
            // Not the store's own error, so there is no code to report.
        }
    }
}
