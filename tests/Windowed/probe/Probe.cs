using System.Text.Json;
using Evenstep.Client;
using Evenstep.Desktop;

namespace Evenstep.Windowed;

/// <summary>
/// Runs inside the game and answers each line of its standard input with a <see cref="Report"/>. It only looks.
/// </summary>
internal sealed class Probe : Component
{
    public const string ReportPrefix = "report=";

    /// <summary>The start screen would pass in a moment, so it stands still until this line comes.</summary>
    public const string Proceed = "proceed";

    private readonly GameLoop loop = GameLoop.Current;
    private readonly List<float> frameSeconds = [];
    private readonly List<bool> framesRested = [];
    private readonly List<PlacedWidget> placed = [];

    private static readonly ManualResetEventSlim Proceeding = new();
    private static readonly Lock Gate = new();
    private static Probe? attached;
    private static bool isHolding;

    public static void AttachWhenLaunched() => ClientApp.Launched += Attach;

    /// <summary>Stands still on the main thread, answering the looks itself, until the proceed line comes.</summary>
    public static void HoldUntilProceeding()
    {
        lock (Gate)
            isHolding = true;
        Proceeding.Wait();
        lock (Gate)
            isHolding = false;
    }

    private static void Attach()
    {
        ClientApp.Launched -= Attach;
        attached = new SceneObject(nameof(Probe)) { KeepAcrossScenes = true }.Add(new Probe());
        new Thread(attached.Listen) { IsBackground = true }.Start();
    }

    protected override void OnFrame()
    {
        frameSeconds.Add(Clock.RealFrameTime);
        framesRested.Add(App.IsResting);
    }

    private static void Write(Report report) =>
        Console.WriteLine(ReportPrefix + JsonSerializer.Serialize(report, ReportJson.Default.Report));

    /// <summary>A label without a size is as large as its text: a character's square will do.</summary>
    private static Area InkOf(Label label, Area area)
    {
        var size = Vector2.Max(area.Size, new(label.FontSize));
        return new(area.Position - (size - area.Size) * label.Alignment, size);
    }

    private void Listen()
    {
        while (Console.ReadLine() is { } line)
        {
            if (line == Proceed)
            {
                Proceeding.Set();
                continue;
            }
            var report = new TaskCompletionSource<Report>();
            loop.Post(() => report.TrySetResult(Look()));
            // The main thread answers no post while it holds the start screen: then this looks, while nothing moves.
            while (!report.Task.Wait(TimeSpan.FromMilliseconds(20)))
            {
                lock (Gate)
                {
                    if (isHolding)
                        report.TrySetResult(Look());
                }
            }
            Write(report.Task.Result);
        }
    }

    private Report Look()
    {
        List<Mark> buttons = [];
        List<Mark> texts = [];
        Canvas.Arrange(placed);
        foreach (var place in placed)
        {
            if (place.Widget.BlocksPointer)
                buttons.RemoveAll(behind => place.Area.Contains(behind.Area.Center));
            if (place.Widget is Label label)
            {
                texts.Add(new(label.Text, InkOf(label, place.Area), label.Color));
            }
            else if (place.Widget is Button { Interactable: true, Style: var style } button)
            {
                buttons.Add(
                    new(button.Owner.Name, place.Area, Rgba.Lerp(style.Fill, style.FillBottom ?? style.Fill, 0.5f))
                );
            }
        }
        foreach (var item in loop.ImmediateUi.Items)
            texts.Add(new(item.Text, item.Area, Rgba.White));

        var heap = GC.GetGCMemoryInfo();
        var report = new Report(
            Scenes.Current,
            [.. buttons],
            [.. texts],
            [.. frameSeconds],
            [.. framesRested],
            heap.HeapSizeBytes - heap.FragmentedBytes,
            RestingDrawing.WholeFrames,
            RestingDrawing.MovingFrames
        );
        frameSeconds.Clear();
        framesRested.Clear();
        placed.Clear();
        return report;
    }
}
