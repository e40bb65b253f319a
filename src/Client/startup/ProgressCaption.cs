namespace Evenstep.Client;

/// <summary>The English line under the start-up's progress, which the start-up writes in Chinese alone.</summary>
internal sealed class ProgressCaption(Canvas canvas, Label progress) : Component
{
    private static readonly Dictionary<string, string> Lines = new(StringComparer.Ordinal)
    {
        [LoadDll.AskingServer + "..."] = "Getting the server's information",
        [LoadDll.AskingServer] = "Getting the server's information",
        ["读取本地版本号..."] = "Reading the version of this copy",
        ["登录加载资源..."] = "Loading the game",
        ["拉起登录..."] = "Logging in",
    };

    private readonly Label english = canvas.AddLine("progress english", 845, 13, Look.Mist);
    private string shown = "";

    protected override void OnFrame()
    {
        if (progress.Text == shown)
            return;
        shown = progress.Text;
        english.Text = Lines.GetValueOrDefault(shown, "");
    }
}
