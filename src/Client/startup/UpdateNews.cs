using System.Globalization;
using static System.FormattableString;

namespace Evenstep.Client;

/// <summary>
/// What the start screen says of an update as it arrives, in English under the start-up's Chinese, and which version
/// this run installed, for the screens after it to mention.
/// </summary>
public sealed class UpdateNews : Component
{
    private const string Downloading = "正在下载";
    private const string Unpacking = "正在解压";

    private static UpdateNews? current;

    private readonly Label notice;
    private readonly Label english;
    private string shown = "";
    private int? arriving;

    internal UpdateNews(Canvas canvas, Label notice)
    {
        this.notice = notice;
        english = canvas.AddLine("notice english", 800, 14, Look.Mist);
        english.Size = new(440, 40);
        english.Wraps = true;
    }

    /// <summary>
    /// The resource version that this run downloaded, checked and installed; none when it found none. The start-up
    /// checks and unpacks an archive and loads the module in one frame, so a module that has loaded while the screen
    /// still says that it unpacks has loaded from what was unpacked.
    /// </summary>
    public static int? Installed =>
        current is { arriving: { } version } news && news.notice.Text == Unpacking && LoadDll.HotUpdateAss != null
            ? version
            : null;

    protected override void OnCreate() => current = this;

    protected override void OnDestroy()
    {
        if (current == this)
            current = null;
    }

    protected override void OnFrame()
    {
        if (notice.Text == shown)
            return;
        shown = notice.Text;
        if (
            shown.StartsWith(Downloading, StringComparison.Ordinal)
            && int.TryParse(shown[Downloading.Length..], CultureInfo.InvariantCulture, out int version)
        )
        {
            arriving = version;
            english.Text = Invariant($"Downloading update {version}");
        }
        else
        {
            english.Text = shown == Unpacking ? "Checking its signature and installing it" : "";
        }
    }
}
