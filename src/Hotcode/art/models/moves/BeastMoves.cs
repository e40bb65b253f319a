/*
 * Defines the moves of creatures as lists of beats, each a time and the stance to be reached by
 * then. Named stances come first, the Bite and Pounce built from them next, and the repertoires
 * that bundle moves for one kind of body last. Static fields are initialised in the order they are
 * written, so a stance moved below its use would be read as all zeros, and a list as null. Strikes
 * land at 0.3 and smashes at 0.7 throughout, which is worth keeping when a move is retimed.
 */
using static Evenstep.Hotcode.Stances;

namespace Evenstep.Hotcode;

/// <summary>How creatures move and fight: on four legs, on the wing, or by bouncing.</summary>
internal static class BeastMoves
{
    /// <summary>
    /// Drawn back before an attack: Advance is negative here and 0.8 in Lunging, so the contrast
    /// gives the bite its force.
    /// </summary>
    private static readonly Stance Coiled = new()
    {
        Advance = -0.25f,
        Stretch = -0.15f,
        Lean = 8,
        Nod = -14,
        Gape = 30,
        Arms = new(25),
        Flap = 50,
        Billow = 25,
    };

    private static readonly Stance Lunging = new()
    {
        Advance = 0.8f,
        Rise = 0.15f,
        Lean = 6,
        Nod = 12,
        Gape = 35,
        Arms = new(60),
        Kick = 45,
        Flap = -35,
    };

    private static readonly Stance Rearing = new()
    {
        Lean = -42,
        Nod = 8,
        Gape = 35,
        Arms = new(40, 12),
        Flap = 55,
        Billow = 45,
    };

    private static readonly Stance Stamping = new()
    {
        Advance = 0.45f,
        Stretch = -0.22f,
        Lean = 8,
        Nod = 10,
        Gape = 40,
        Arms = new(30, 20),
        Flap = -35,
        Billow = 35,
    };

    private static readonly Stance Reaching = new()
    {
        Rise = 0.2f,
        Lean = -8,
        Arms = new(50),
        Kick = 45,
        Billow = -10,
    };

    private static readonly Stance Gathered = new()
    {
        Lean = 7,
        Nod = -6,
        Arms = new(-35),
        Kick = -35,
        Billow = 18,
    };

    /// <summary>
    /// Fields left out stay zero, so the wings alone change, and WingsDown lifts the body by 0.16
    /// as they beat.
    /// </summary>
    private static readonly Stance WingsUp = new() { Flap = 45 };

    private static readonly Stance WingsDown = new()
    {
        Flap = -35,
        Rise = 0.16f,
        Billow = 12,
    };

    /// <summary>
    /// The last beat keeps the reach of Lunging but drops to the ground and shuts the jaws, since
    /// Gape goes from 35 to 0. FourLegs and Winged share this one array.
    /// </summary>
    private static readonly Beat[] Bite =
    [
        (0.19f, Coiled),
        (0.3f, Lunging),
        (0.42f, Lunging with { Rise = 0, Gape = 0, Nod = -12, Arms = new(15) }),
    ];

    /// <summary>
    /// Stamping sets no Rise, so the body falls from 0.65 to 0 between 0.55 and 0.7. The last beat
    /// eases the squash from -0.22 to -0.04.
    /// </summary>
    private static readonly Beat[] Pounce =
    [
        (0.2f, Coiled),
        (0.55f, Rearing with { Rise = 0.65f }),
        (0.7f, Stamping),
        (0.95f, Stamping with { Stretch = -0.04f }),
    ];

    /// <summary>
    /// The walk ends in the stance it began with, so it can repeat without a jump. Moves not set in
    /// a repertoire are left to Repertoire itself.
    /// </summary>
    public static readonly Repertoire FourLegs = new()
    {
        Walk = [(0, Gathered), (0.21f, Reaching), (0.42f, Gathered)],
        Strike = Bite,
        Smash = Pounce,
        Rally = [(0.2f, Coiled), (0.4f, Rearing with { Nod = -22 }), (0.64f, Rearing with { Nod = -28, Wag = 25 })],
        Die = CommonMoves.KeelOver,
    };

    /// <summary>For a bird that is built in the air.</summary>
    public static readonly Repertoire Hovering = new()
    {
        Idle = [(0, WingsUp), (0.3f, WingsDown), (0.7f, WingsUp)],
        Walk =
        [
            (0, WingsUp with { Lean = 28 }),
            (0.16f, WingsDown with { Lean = 32 }),
            (0.36f, WingsUp with { Lean = 28 }),
        ],
        Strike =
        [
            (0.19f, Coiled with { Lean = -22 }),
            (0.3f, Lunging with { Lean = 25, Advance = 0.5f }),
            (0.48f, WingsUp),
        ],
        Smash = Pounce,
        Die = CommonMoves.KeelOver,
    };

    /// <summary>
    /// Bites like a four-legged beast, but its smash rises from Crouch into a raised Roaring before
    /// the stamp.
    /// </summary>
    public static readonly Repertoire Winged = new()
    {
        Strike = Bite,
        Smash =
        [
            (0.2f, Crouch),
            (0.55f, Roaring with { Rise = 0.55f }),
            (0.7f, Stamping with { Lean = 20, Nod = -8 }),
            (1, Stamping with { Lean = 16, Nod = -8, Stretch = 0 }),
        ],
        Die = CommonMoves.KeelOver,
    };

    /// <summary>
    /// With no limbs to rely on, these moves work through Stretch: below zero squashes the body,
    /// above zero draws it out. The smash squashes to -0.42, leaps to 1.7, flattens to -0.55 on
    /// landing and springs back to 0.16. Death replaces KeelOver with a collapse to -0.8 that
    /// wobbles once through -0.6.
    /// </summary>
    public static readonly Repertoire Bouncing = new()
    {
        Idle =
        [
            (0, new() { Stretch = -0.08f }),
            (0.55f, new() { Stretch = 0.08f, Tilt = 6 }),
            (1.1f, new() { Stretch = -0.08f }),
        ],
        Walk =
        [
            (0, new() { Stretch = -0.26f }),
            (
                0.26f,
                new()
                {
                    Rise = 0.5f,
                    Stretch = 0.2f,
                    Lean = 8,
                }
            ),
            (0.52f, new() { Stretch = -0.26f }),
        ],
        Strike =
        [
            (0.19f, Coiled with { Stretch = -0.32f }),
            (0.3f, Lunging with { Stretch = 0.22f, Lean = 28 }),
            (0.45f, Stamping),
        ],
        Smash =
        [
            (0.24f, new() { Stretch = -0.42f }),
            (
                0.55f,
                new()
                {
                    Rise = 1.7f,
                    Advance = 0.3f,
                    Stretch = 0.3f,
                }
            ),
            (0.7f, new() { Advance = 0.5f, Stretch = -0.55f }),
            (0.92f, new() { Advance = 0.3f, Stretch = 0.16f }),
        ],
        Die =
        [
            (0.2f, Reeling with { Stretch = 0.3f }),
            (0.5f, new() { Stretch = -0.8f }),
            (0.65f, new() { Stretch = -0.6f }),
            (0.9f, new() { Stretch = -0.8f, Tilt = 25 }),
        ],
    };
}
