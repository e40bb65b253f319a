namespace Evenstep.Hotcode;

/// <summary>
/// Shows fighters side by side where the battle, whose actors pass through each other, has them in one spot.
/// </summary>
internal static class Spacing
{
    /// <summary>Any further, and a blow would seem to come from the wrong place.</summary>
    private const float FarthestAside = 1.4f;
    private const float Rate = 6;

    public static void Spread(ReadOnlySpan<Fighter> fighters)
    {
        foreach (Fighter fighter in fighters)
        {
            if (fighter.GivesWay && !fighter.Actor.IsDie())
                fighter.Aside = Vector3.Lerp(fighter.Aside, WantedAside(fighter, fighters), Motion.Share(Rate));
        }
    }

    private static Vector3 WantedAside(Fighter fighter, ReadOnlySpan<Fighter> fighters)
    {
        Vector3 aside = Vector3.Zero;
        foreach (Fighter other in fighters)
        {
            if (other != fighter && other.GivesWay && !other.Actor.IsDie())
                aside += Push(fighter, other);
        }
        return aside.Length() > FarthestAside ? FarthestAside * Vector3.Normalize(aside) : aside;
    }

    private static Vector3 Push(Fighter fighter, Fighter other)
    {
        float overlap =
            fighter.Footprint
            + other.Footprint
            - Vector3.Distance(Fighter.GroundOf(fighter.Actor), Fighter.GroundOf(other.Actor));
        if (overlap <= 0)
            return Vector3.Zero;

        // Going by where the two are shown keeps each on the side that it has taken.
        Vector3 apart = fighter.Place - other.Place;
        Vector3 away =
            apart.Length() > 0.01f
                ? Vector3.Normalize(apart)
                : Math.Sign(fighter.Actor.myId - other.Actor.myId) * Vector3.UnitX;

        // The smaller one gives more way.
        return away * overlap * other.Footprint / (fighter.Footprint + other.Footprint);
    }
}
