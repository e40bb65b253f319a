using Evenstep.Battles;

namespace Evenstep.Hotcode;

/// <summary>
/// An actor's blood, with its shield along the top and its armour along the bottom while it has them.
/// </summary>
internal sealed class Gauges
{
    /// <summary>A shield of this share of the actor's blood fills its bar, so that a small one is still seen.</summary>
    private const int FullShieldDivisor = 4;

    private readonly Bar blood;
    private readonly Bar shield;
    private readonly Bar armour;

    /// <param name="box">The blood bar. The others are thin, and lie outside it.</param>
    public Gauges(Widget parent, Box box, Rgba color, float thinHeight)
    {
        shield = new Bar(parent, box with { Y = box.Y - thinHeight + 1, Height = thinHeight }, Theme.Shield);
        armour = new Bar(parent, box with { Y = box.Y + box.Height - 1, Height = thinHeight }, Theme.Armour);
        blood = new Bar(parent, box, color);
    }

    public void Refresh(BattleActor actor)
    {
        blood.Show(actor.GetiBlood(), actor.MaxBlood);
        shield.IsShown = actor.GetBloodShield() > 0;
        shield.Show(actor.GetBloodShield(), actor.MaxBlood / FullShieldDivisor);
        armour.IsShown = actor.GetMaxSuperArmor() > 0;
        armour.Show(actor.GetSuperArmor(), actor.GetMaxSuperArmor());
    }
}
