using System.Globalization;
using Evenstep.Battles;
using Evenstep.Tables;

namespace Evenstep.Hotcode;

/// <summary>
/// One skill of the hero: its picture, its key, and a shade that sweeps away as the cooldown runs out.
/// </summary>
internal sealed class SkillButton
{
    private const float Diameter = 64;

    /// <summary>A shorter cooldown is over before its number could be read.</summary>
    private const float CountedFrom = 2;

    private const float ShakeSeconds = 0.3f;
    private const float ShakeWidth = 5;

    private readonly BattleSkill skill;
    private readonly BattleActor hero;
    private readonly HeroOrders orders;
    private readonly Button button;
    private readonly Picture icon;
    private readonly Panel sweep;
    private readonly Panel glow;
    private readonly Label seconds;
    private int shownSeconds;

    public SkillButton(Widget tray, Box cell, int index, BattleSkill skill, BattleActor hero, HeroOrders orders)
    {
        (this.skill, this.hero, this.orders) = (skill, hero, orders);
        Rgba rim = skill.Skill.iSkillType == (int)SkillType.BigSkill ? Theme.Gold : Theme.Mist.Darker(0.15f);
        var box = Box.Square(cell.X + (cell.Width - Diameter) / 2, cell.Y + 2, Diameter);
        button = tray.AddButton($"skill {index + 1}", box, Theme.Round(rim), Press);
        icon = button.AddPicture(Box.Inside(button, 2.5f), Icons.Of(skill.Skill.skillicon.ToString()));

        sweep = button.AddPanel(Box.Inside(button), Theme.Round(Theme.Ink.WithAlpha(0.72f)));
        sweep.FillMode = FillMode.Radial;
        glow = button.AddPanel(Box.Inside(button, -4), Theme.Ring(Rgba.White, 4));
        glow.Opacity = 0;
        seconds = button.AddText(Box.Inside(button), "", Theme.Heading.Outlined with { Size = 26 });
        button.Keyed(Key.Digit1 + index);
        tray.AddCaption(
            cell with
            {
                Y = cell.Y + 66,
                Height = 32,
            },
            English.Of(skill.Skill.skillname.ToString()),
            Theme.Note with
            {
                Color = Rgba.White,
            }
        );
    }

    public void Refresh()
    {
        button.Interactable = !hero.IsDie();
        if (button.State == ButtonState.Pressed && orders.Skill != skill)
            Order();

        bool isCooling = skill.IsCding();
        sweep.FillAmount = isCooling ? Math.Min(1, skill.GetCdPercent()) : 0;
        icon.Tint = Rgba.White.Darker(isCooling ? 0.3f : 0);
        glow.Fade(orders.Skill == skill);

        int left = isCooling && skill.Skill.Fcd.GetF >= CountedFrom ? (int)MathF.Ceiling(skill.FRunCd.GetF) : 0;
        if (left == shownSeconds)
            return;
        shownSeconds = left;
        seconds.Text = left > 0 ? left.ToString(CultureInfo.InvariantCulture) : "";
        if (left == 0)
            glow.Opacity = 1;
    }

    /// <summary>A skill that is cooling down says so with a shake, so that a press is never lost unseen.</summary>
    private void Press()
    {
        if (!skill.IsCding())
        {
            orders.Use(skill);
            return;
        }
        Sounds.Play("refused");
        button.Animate(ShakeSeconds, Ease.Linear, t =>
            button.Owner.LocalPosition = new(ShakeWidth * MathF.Sin(t * 6 * MathF.PI) * (1 - t), 0, 0)
        );
    }

    /// <summary>A button held down through the end of the cooldown uses the skill then.</summary>
    private void Order()
    {
        if (!skill.IsCding())
            orders.Use(skill);
    }
}
