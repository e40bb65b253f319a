/*
 * Runs one long session, since each scene is reached from the one before: start screen, lobby,
 * battle, replay, the two test scenes and back. Each step sends input and then waits until a
 * condition on the game's report and a photograph of the display holds. See also saves the
 * photograph that met the condition, so the album shows the course of the run in order.
 */
using Evenstep.Server;
using Evenstep.Windowed;

namespace Evenstep.Tests.Desktop;

/// <summary>
/// Plays the built game in its window and judges what the X server shows. The pictures go to artifacts/playthrough.
/// </summary>
[Collection(OneWindowAtATime.Name)]
[Trait(OneWindowAtATime.Trait, OneWindowAtATime.Window)]
public sealed class PlaythroughTests : IDisposable
{
    private static readonly string Album = Path.GetFullPath(
        Path.Combine(PackagedContent.DefaultFolder, "../playthrough")
    );

    // Parts of the screen that no panel covers.
    private static readonly Area LobbyStage = new(new(0, 200), new(Canvas.Width, 250));
    private static readonly Area UpperHalf = new(new(0, 160), new(Canvas.Width, 290));
    private static readonly Area LowerHalf = new(new(0, 450), new(Canvas.Width, 290));
    /// <summary>
    /// Spans both halves, from 160 down to 740. They meet at 450 without overlapping, so a colour
    /// found in one is not counted in the other.
    /// </summary>
    private static readonly Area Action = new(UpperHalf.Position, LowerHalf.End - UpperHalf.Position);

    private readonly VirtualDisplay display = new();
    private readonly WindowedGame game;
    private int pictures;

    public PlaythroughTests()
    {
        // Pictures of an earlier run would otherwise mix with those of this one.
        if (Directory.Exists(Album))
            Directory.Delete(Album, recursive: true);
        Directory.CreateDirectory(Album);
        game = new(display);
    }

    public void Dispose()
    {
        // A test that passes has closed the game by now, so a running game means that a step
        // failed, and its last sight is kept.
        if (!game.Process.HasExited)
            Keep("failure", display.Photograph());
        game.Dispose();
        display.Dispose();
    }

    [DisplayFact]
    public void APlayerWinsLevelOneWatchesItsReplayWorksBothTestScenesAndLeaves()
    {
        See("start screen", (report, photo) => photo.ShowsText(report.Text("同步远征")));
        using var server = game.FindServer();
        game.LeaveStartScreen();
        SeeLobby();
        WinLevelOne();
        WatchReplay();
        DragQuadTreeMarker();
        LeadCrowd();

        Assert.Equal(0, game.Close());
        Assert.Empty(game.Errors);
        Assert.True(server.HasExited, "The game has left its server running.");
    }

    private static bool IsGrass(Rgba color) => color.G > color.R + 0.08f && color.G > color.B + 0.2f;

    private static bool IsGoldfish(Rgba color) => color.R > 0.8f && color.B < 0.5f;

    private static bool IsLitObstacle(Rgba color) => color == Rgba.Hex(0xFFC83D);

    /// <summary>
    /// Only a text that is wholly a number of at least 100 counts, which leaves out captions and
    /// small numbers.
    /// </summary>
    private static bool IsDamage(Mark text) => int.TryParse(text.Name, out int number) && number >= 100;

    private static bool ShowsMeadow(Photo photo) => photo.Share(Action, IsGrass) > 0.15f;

    private static Area Around(Vector2 point, float reach) => new(point - new Vector2(reach), new(2 * reach));

    private void SeeLobby()
    {
        var lobby = See("lobby", (report, photo) =>
            photo.ShowsButton(report.Button("Boss"))
            && photo.ShowsText(report.Text("选择战斗"))
            && photo.Share(LobbyStage, IsGrass) > 0.1f
        );
        // A still picture would pass the checks above, so the stage must also differ from the
        // saved photograph.
        game.WaitFor("the hero move", (_, photo) => photo.Change(LobbyStage, lobby) > 0.005f);
    }

    // Automatic control is on from the start, and with it the knight wins this level with half his health to spare.
    private void WinLevelOne()
    {
        game.Click("Boss");
        game.Click("start 1");
        SeeFight("Battle", "自动");
        See("victory", (report, photo) =>
            photo.ShowsText(report.Text("胜 利")) && photo.ShowsButton(report.Button("replay"))
        );
    }

    private void WatchReplay()
    {
        game.Click("replay");
        SeeFight("Replay", "回放");

        // A replay that ends in anything but the win puts a message over the lobby's buttons.
        SeeLobby();
    }

    private void SeeFight(string scene, string caption)
    {
        // The first view of the fight is what later ones are compared with: a tenth of the area
        // must have changed while a damage number shows.
        var opening = game.WaitFor($"the {scene} begin", IsFight);
        See(scene, (report, photo) =>
            IsFight(report, photo) && report.Texts.Any(IsDamage) && photo.Change(Action, opening) > 0.1f
        );

        bool IsFight(Report report, Photo photo) =>
            report.Scene == scene && photo.ShowsText(report.Text(caption)) && ShowsMeadow(photo);
    }

    private void DragQuadTreeMarker()
    {
        game.Click("TestQuadTree");
        game.WaitForButton("back");
        // Held down through both halves, so that each move drags the marker, and released only
        // after the loop.
        display.Press(Action.Center);
        foreach (var half in (Area[])[UpperHalf, LowerHalf])
        {
            // The obstacles lie at random, so the marker goes round until one lights up here and none elsewhere.
            int looks = 0;
            See("quadtree", (_, photo) =>
            {
                // Each look moves the marker 0.3 radians along an ellipse, about 21 looks a round.
                // The photo judged was taken before this move, so it shows an earlier position.
                var (sin, cos) = MathF.SinCos(looks++ * 0.3f);
                display.Move(half.Center + new Vector2(200 * cos, 70 * sin));
                var otherHalf = half == UpperHalf ? LowerHalf : UpperHalf;
                // The other half must show no lit obstacle, so a photo from before the marker
                // changed halves cannot pass.
                return photo.Share(half, IsLitObstacle) > 0.001f && photo.Share(otherHalf, IsLitObstacle) == 0;
            });
        }
        display.Release();
        game.Click("back");
    }

    private void LeadCrowd()
    {
        // A square of 140 by 140 that lies wholly in the lower half, so fish gathered there are
        // gone from the upper one.
        var bait = Around(LowerHalf.Center, 70);
        game.Click("World");
        See("crowd at rest", (report, photo) =>
            photo.ShowsText(report.Text("随机移除")) && photo.Share(UpperHalf, IsGoldfish) > 0.02f
        );
        display.Press(bait.Center);
        // The same share of 0.02 that the upper half had to exceed at rest must now be undercut.
        See("crowd led", (_, photo) =>
            photo.Share(bait, IsGoldfish) > 0.1f && photo.Share(UpperHalf, IsGoldfish) < 0.02f
        );
        display.Release();

        display.Click(game.Look().Texts.First(text => text.Name == "添加").Area.Center);
        game.WaitFor("one more fish", (report, _) => report.Text("Fish  61") != null);
        game.Type("Escape");
        SeeLobby();
    }

    private Photo See(string what, Func<Report, Photo, bool> isThere) =>
        Keep(what, game.WaitFor($"the {what}", isThere));

    /// <summary>
    /// The counter puts the files in order of taking: the first becomes 01-start-screen.png.
    /// </summary>
    private Photo Keep(string name, Photo photo)
    {
        photo.Save(Path.Combine(Album, $"{++pictures:00} {name}.png".ToLowerInvariant().Replace(' ', '-')));
        return photo;
    }
}
