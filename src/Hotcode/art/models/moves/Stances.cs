namespace Evenstep.Hotcode;

/// <summary>The stances from which the moves of every body are made.</summary>
internal static class Stances
{
    public static readonly Stance Rest = default;

    /// <summary>Gathering strength before a leap or a roar.</summary>
    public static readonly Stance Crouch = new()
    {
        Stretch = -0.2f,
        Lean = 14,
        Nod = 10,
        Arms = new(-30, 10),
        Flap = -20,
    };

    public static readonly Stance Airborne = new()
    {
        Rise = 0.8f,
        Stretch = 0.14f,
        Nod = -15,
        Arms = new(30, 110),
        Stride = 25,
        Flap = 50,
        Billow = 30,
    };

    public static readonly Stance Landed = new()
    {
        Stretch = -0.16f,
        Arms = new(10, 35),
        Flap = -25,
        Billow = 25,
    };

    /// <summary>Arms, wings and tail flung out.</summary>
    public static readonly Stance Outspread = new()
    {
        Rise = 0.2f,
        Arms = new(0, 80),
        Wrist = 110,
        Flap = 10,
        Billow = 45,
    };

    public static readonly Stance Roaring = new()
    {
        Stretch = 0.14f,
        Lean = -20,
        Nod = -22,
        Gape = 38,
        Arms = new(25, 75),
        Flap = 45,
        Billow = 30,
    };

    /// <summary>Thrown back by a blow.</summary>
    public static readonly Stance Reeling = new()
    {
        Advance = -0.22f,
        Stretch = -0.1f,
        Lean = -16,
        Nod = -16,
        Gape = 22,
        Arms = new(35, 30),
        Flap = 35,
    };
}
