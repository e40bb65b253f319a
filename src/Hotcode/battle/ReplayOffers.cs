using Evenstep.Battles;
using static System.FormattableString;

namespace Evenstep.Hotcode;

/// <summary>
/// Which level replays are offered: those saved, except one that was refused and has not been saved anew since. The
/// refused files stay as they are; only their stamp is remembered, so the next win brings the offer back.
/// </summary>
internal static class ReplayOffers
{
    public static bool Has(int level) =>
        Battle.CheckRePlay(level) && Preferences.GetString(KeyOf(level)) != Stamp(level);

    public static void Withdraw(int level) => Preferences.SetString(KeyOf(level), Stamp(level));

    /// <summary>A button that plays the replay, and goes when the replay is refused.</summary>
    public static Button AddButton(Widget parent, string name, Box box, UiManager ui, int level)
    {
        Button? button = null;
        button = parent.AddButton(name, box, Theme.Secondary, () =>
        {
            if (!ui.PlayReplay(level))
                button!.Owner.Destroy();
        });
        return button.Captioned(new("回放", "Replay"));
    }

    private static string KeyOf(int level) => Invariant($"refusedReplay{level}");

    /// <summary>Every save writes both files anew, which gives them another time.</summary>
    private static string Stamp(int level) =>
        string.Join(
            ' ',
            ((string[])[Invariant($"{level}_h.txt"), Invariant($"{level}.txt")]).Select(name =>
            {
                var file = new FileInfo(Path.Combine(DataFolders.Persistent, name));
                return file.Exists ? Invariant($"{file.LastWriteTimeUtc.Ticks}:{file.Length}") : "-";
            })
        );
}
