namespace Evenstep.Client;

/// <summary>
/// The start-up asks its server for ever. After a while this says which address it is waiting for, and what to check.
/// </summary>
internal sealed class NoAnswerHint(Canvas canvas, Label progress) : Component
{
    public const float Patience = 5;

    private readonly Label hint = canvas.AddLine("no answer", 893, 14, Look.Gold);

    private bool IsAsking => progress.Text.StartsWith(LoadDll.AskingServer, StringComparison.Ordinal);

    /// <summary>Chinese, then English: the address, then what to check.</summary>
    public static string TextFor(ClientSettings settings) =>
        $"服务器没有响应 · No answer yet from {settings.WebUrl}\n"
        + (
            settings.JoinsAnotherGame
                ? "请确认主机的游戏仍在运行，并且这是它的网页端口\nIs the host's game running, and is this its web port?"
                : "本机的服务器没有应答，终端里有原因\nThis game's own server does not answer: the terminal says why"
        );

    protected override void OnStart()
    {
        (hint.Text, hint.Size, hint.Wraps) = (TextFor(ClientApp.Settings), new(500, 66), true);
        hint.Visible = false;
        After(Patience, () => hint.Visible = IsAsking);
    }

    protected override void OnFrame() => hint.Visible &= IsAsking;
}
