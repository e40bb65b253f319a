using System.Globalization;

namespace Evenstep.Desktop;

/// <summary>
/// Which of the games on one display a window is: the lowest number whose file in the temporary folder no other game
/// holds locked. The system drops the lock when the process ends, however it ends, so a number is never lost.
/// </summary>
public sealed class WindowSlot : IDisposable
{
    /// <summary>Beyond this many games at once, a window shares the first one's number.</summary>
    public const int MostWindows = 8;

    /// <summary>Room between two windows side by side.</summary>
    private const float Gap = 16;

    /// <summary>How far a window that finds no room beside the others stands from the one beneath it.</summary>
    private const float Step = 36;

    private readonly FileStream? hold;

    private WindowSlot(int number, FileStream? hold) => (Number, this.hold) = (number, hold);

    public int Number { get; }

    /// <summary>Games on two displays of one machine stand in each other's way no more than on two machines.</summary>
    public static string CurrentDisplay => Environment.GetEnvironmentVariable("DISPLAY") ?? "";

    /// <param name="display">The numbers of each display are counted apart.</param>
    public static WindowSlot Take(string display)
    {
        string key = new([.. display.Where(char.IsAsciiLetterOrDigit)]);
        for (int number = 0; number < MostWindows; number++)
        {
            string name = string.Create(CultureInfo.InvariantCulture, $"evenstep-window-{key}-{number}.lock");
            try
            {
                var file = new FileStream(
                    Path.Combine(Path.GetTempPath(), name),
                    FileMode.OpenOrCreate,
                    FileAccess.ReadWrite,
                    FileShare.None
                );
                return new(number, file);
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                // Another game holds it, or another user made it.
            }
        }
        return new(0, null);
    }

    /// <summary>
    /// Where the window of a number stands on the screen. As many as fit stand side by side in a row across its middle,
    /// the first in the middle place of the row and the next ones to its right and left in turn; a window that finds
    /// the row full stands over it again, a step lower and to the right.
    /// </summary>
    public static Vector2 CornerOf(int number, Vector2 screen, Vector2 window)
    {
        int columns = Math.Max(1, (int)((screen.X + Gap) / (window.X + Gap)));
        float left = (screen.X - (columns * window.X + (columns - 1) * Gap)) / 2;
        int middle = (columns - 1) / 2;

        // The middle column, then one to the right, one to the left, and on outwards.
        List<int> order = [];
        for (int offset = 0; order.Count < columns; offset = offset > 0 ? -offset : 1 - offset)
        {
            if (middle + offset is >= 0 and var column && column < columns)
                order.Add(column);
        }

        float step = number / columns * Step;
        var corner = new Vector2(
            left + order[number % columns] * (window.X + Gap) + step,
            (screen.Y - window.Y) / 2 + step
        );
        return Vector2.Clamp(corner, Vector2.Zero, Vector2.Max(screen - window, Vector2.Zero));
    }

    public void Dispose() => hold?.Dispose();
}
