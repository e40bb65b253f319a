using Evenstep.Battles;
using Evenstep.Protocol;

namespace Evenstep.Hotcode;

/// <summary>
/// A saved level battle, played again. Its driver returns to the lobby when the recording runs out; leaving it before
/// goes back to the levels, from which it was chosen.
/// </summary>
internal sealed class ReplayScreen(UiManager ui, int level) : Component
{
    private BattleView view = null!;
    private LocalGameRePlay driver = null!;
    private Battle battle = null!;
    private Bar progress = null!;
    private int recordedBytes;
    private bool hasStarted;

    protected override void OnCreate()
    {
        view = new BattleView(new BattleChoice(BattleType.Boss, level), "Replay", () => ui.ShowLevels(BattleType.Boss));
        view.Dock.Offset += new Vector2(0, 108);
        view.ClearDownTo = view.Dock.Offset.Y;
        AddTag();

        BattleBase.CheckNum.Clear();
        driver = Owner.Add(new LocalGameRePlay { scenelvl = level });
        battle = driver.Battle!;
    }

    // The driver has loaded the files by now: every component starts before the first is called.
    protected override void OnAfterFrame()
    {
        int bytesLeft = battle.m_NodeList.GetUseLength();
        if (!hasStarted && battle.FindActorBy(0) is { } hero)
        {
            (hasStarted, recordedBytes) = (true, bytesLeft);
            Owner.Add(new ViewDriver(view, battle, hero));
        }
        progress.Show(recordedBytes - bytesLeft, recordedBytes);

        if (driver.Enabled)
            return;
        Enabled = false;
        ui.ShowToast(new("回放结束", "The replay is over"));
    }

    private void AddTag()
    {
        Panel tag = view.Dock.AddPanel(new(418, 0, 106, 64), Theme.Glass);
        tag.AddPicture(Box.Square(10, 15, 24), Icons.Play).Tint = Theme.Gold;
        tag.AddCaption(new(36, 5, 60, 42), new("回放", "Replay"), new(18, Theme.Gold, Bold: true));
        progress = new Bar(tag, new(10, 49, 86, 7), Theme.Gold);
    }
}
