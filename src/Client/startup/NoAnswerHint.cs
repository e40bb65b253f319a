namespace Evenstep.Client;

/// <summary>The start-up asks its server for ever. After a while this says which one it is waiting for.</summary>
internal sealed class NoAnswerHint(Canvas canvas, Label progress) : Component
{
    private const float Patience = 5;

    private readonly Label hint = canvas.AddLine("no answer", 894, 15, Look.Gold);

    private bool IsAsking => progress.Text.StartsWith(LoadDll.AskingServer, StringComparison.Ordinal);

    protected override void OnStart()
    {
        hint.Text = $"服务器没有响应 · No answer yet from\n{ClientApp.Settings.WebUrl}";
        hint.Visible = false;
        After(Patience, () => hint.Visible = IsAsking);
    }

    protected override void OnFrame() => hint.Visible &= IsAsking;
}
