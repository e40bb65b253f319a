/*
 * Starts two named games one after the other on one virtual display, then compares the titles and
 * areas of their windows. Each game reaches its lobby before the next one starts, so the second
 * finds the first already standing.
 */
using Evenstep.Windowed;

namespace Evenstep.Tests.Desktop;

/// <summary>Two games on one display, as two players on one machine have them.</summary>
[Collection(OneWindowAtATime.Name)]
[Trait(OneWindowAtATime.Trait, OneWindowAtATime.Window)]
public sealed class TwoWindowsTests : IDisposable
{
    private readonly VirtualDisplay display = new(width: 1400);
    private readonly List<WindowedGame> games = [];

    /// <summary>
    /// The games go first, since they draw on the display.
    /// </summary>
    public void Dispose()
    {
        games.ForEach(game => game.Dispose());
        display.Dispose();
    }

    [DisplayFact]
    public void EachWindowNamesItsPlayerAndTheSecondOpensBesideTheFirst()
    {
        foreach (string name in (string[])["甲方", "乙方"])
        {
            var game = new WindowedGame(display, "--name", name);
            games.Add(game);
            game.LeaveStartScreen();
            game.WaitFor("the lobby", (report, _) => report.Scene == "Lobby");
        }

        // The titles are the keys, so two windows with the same title would already fail here.
        var windows = display.Windows().ToDictionary(window => window.Title, window => window.Area);
        Assert.Equal(["Evenstep · 乙方", "Evenstep · 甲方"], windows.Keys.Order());
        var (first, second) = (windows["Evenstep · 甲方"], windows["Evenstep · 乙方"]);
        Assert.False(first.Overlaps(second), $"{first} and {second} overlap.");
        // A right edge no smaller than the width means that the left edge is not below 0.
        Assert.All((Area[])[first, second], area => Assert.InRange(area.End.X, area.Size.X, 1400));
    }
}
