/*
 * Defines the fighting moves of two-legged bodies as three repertoires, named for what they fight
 * with. Private stances are declared first and the repertoires string them into timed beats, often
 * changing a few fields using with. That order must hold, because static fields are initialised
 * from top to bottom and a stance read too early would be all zeros. Knight and Skeleton use
 * Sword, Mage uses Staff, and Golem and Mushroom use Fists. None of the three sets Idle or Die,
 * which are left to Repertoire.
 */
using static Evenstep.Hotcode.Stances;

namespace Evenstep.Hotcode;

/// <summary>How those on two legs fight: with a sword, with a staff, or with their fists.</summary>
internal static class UprightMoves
{
    /// <summary>
    /// Twist is 35 here and -30 in SwordDown, so the whole trunk turns through 65 degrees with the
    /// cut.
    /// </summary>
    private static readonly Stance SwordRaised = new()
    {
        Advance = -0.15f,
        Lean = -12,
        Twist = 35,
        RightArm = new(160, 30),
        Wrist = 65,
        LeftArm = new(45),
    };

    private static readonly Stance SwordDown = new()
    {
        Advance = 0.95f,
        Lean = 20,
        Twist = -30,
        Nod = -12,
        RightArm = new(65),
        Wrist = 95,
        LeftArm = new(-25, 30),
        Stride = 38,
        Billow = 45,
    };

    /// <summary>
    /// Turns the body and brings the left arm, which carries the shield on Knight and Skeleton, to
    /// the front while the sword arm goes back.
    /// </summary>
    private static readonly Stance Guarding = new()
    {
        Stretch = -0.08f,
        Twist = 28,
        Nod = 8,
        LeftArm = new(80, -25),
        RightArm = new(-25, 30),
        Stride = -25,
    };

    private static readonly Stance StaffDrawn = new()
    {
        Advance = -0.15f,
        Lean = -12,
        Twist = 30,
        RightArm = new(70, 25),
        Wrist = 35,
        LeftArm = new(70),
    };

    /// <summary>
    /// Wrist grows from 35 in StaffDrawn to 135, so the staff swings further than the arm that
    /// holds it.
    /// </summary>
    private static readonly Stance StaffThrust = new()
    {
        Advance = 0.3f,
        Lean = 14,
        Twist = -28,
        RightArm = new(85),
        Wrist = 135,
        LeftArm = new(-30, 40),
        Stride = 25,
        Billow = 40,
    };

    private static readonly Stance StaffAloft = new()
    {
        Rise = 0.35f,
        Stretch = 0.08f,
        Nod = -18,
        RightArm = new(140, 25),
        Wrist = 140,
        LeftArm = new(30, 100),
        Billow = 35,
    };

    private static readonly Stance FistDrawn = new()
    {
        Advance = -0.1f,
        Lean = -10,
        Twist = 38,
        RightArm = new(-55, 30),
        LeftArm = new(50),
    };

    private static readonly Stance Punching = new()
    {
        Advance = 0.4f,
        Lean = 18,
        Twist = -35,
        Nod = 12,
        RightArm = new(95),
        LeftArm = new(-35, 20),
        Stride = 25,
    };

    /// <summary>
    /// Arms moves both fists together, unlike Punching, which sets each arm separately.
    /// </summary>
    private static readonly Stance Pounding = new()
    {
        Advance = 0.3f,
        Stretch = -0.16f,
        Lean = 40,
        Nod = 10,
        Arms = new(75, -12),
    };

    /// <summary>
    /// The strike's last beat carries the swing on after the blow, with Twist going from -30 to -42
    /// and the arm dropping from 65 to 35. In the smash, SwordDown sets no Rise, so the leap of 1.3
    /// is back on the ground by 0.7.
    /// </summary>
    public static readonly Repertoire Sword = new()
    {
        Strike = [(0.19f, SwordRaised), (0.3f, SwordDown), (0.42f, SwordDown with { Twist = -42, RightArm = new(35) })],
        Smash =
        [
            (0.22f, Crouch),
            (0.55f, SwordRaised with { Rise = 1.3f, Advance = 0.5f, Stretch = 0.12f, Kick = 35 }),
            (0.7f, SwordDown with { Stretch = -0.18f, Lean = 32 }),
            (0.92f, SwordDown with { Lean = 26 }),
        ],
        Rally = [(0.2f, Crouch), (0.4f, Guarding with { Advance = 0.2f }), (0.75f, Guarding)],
    };

    /// <summary>
    /// The sweep winds up to 40 and has turned to -360 by 0.4. The later beats must repeat -360,
    /// because falling back to 0 would spin the mage round again in reverse.
    /// </summary>
    public static readonly Repertoire Staff = new()
    {
        Strike = [(0.19f, StaffDrawn), (0.3f, StaffThrust), (0.42f, StaffThrust with { Advance = 0.2f, Wrist = 115 })],
        Sweep =
        [
            (0.15f, StaffDrawn with { Spin = 40 }),
            (0.4f, StaffThrust with { Spin = -360, Rise = 0.2f }),
            (0.6f, StaffThrust with { Spin = -360 }),
            (0.9f, Rest with { Spin = -360 }),
        ],
        Smash =
        [
            (0.2f, Crouch),
            (0.56f, StaffAloft with { Rise = 0.9f }),
            (0.7f, StaffThrust with { Stretch = -0.14f }),
            (0.95f, StaffThrust),
        ],
        Rally = [(0.18f, Crouch), (0.4f, StaffAloft), (0.65f, StaffAloft with { Rise = 0.25f })],
    };

    /// <summary>
    /// The walk's cycle of 0.76 plants one foot at 0, the other at 0.38 and the first again at the
    /// end, so it repeats without a jump. Rest with a slight Rise lifts the body between steps. In
    /// the smash, Lean goes from -20 to 40 as both arms come down from 170 to 75.
    /// </summary>
    public static readonly Repertoire Fists = new()
    {
        Walk =
        [
            (0, Waddle(1)),
            (0.19f, Rest with { Rise = 0.08f }),
            (0.38f, Waddle(-1)),
            (0.57f, Rest with { Rise = 0.08f }),
            (0.76f, Waddle(1)),
        ],
        Strike = [(0.2f, FistDrawn), (0.3f, Punching), (0.44f, Punching with { Twist = -45 })],
        Smash =
        [
            (0.2f, Crouch),
            (
                0.56f,
                new()
                {
                    Rise = 0.6f,
                    Stretch = 0.12f,
                    Lean = -20,
                    Nod = -10,
                    Arms = new(170, 12),
                }
            ),
            (0.7f, Pounding),
            (0.92f, Pounding with { Stretch = -0.05f }),
        ],
    };

    /// <param name="foot">1 with the right foot forward, -1 with the left.</param>
    private static Stance Waddle(float foot) =>
        new()
        {
            Keel = 6 * foot,
            Twist = 12 * foot,
            Tilt = -6 * foot,
            Stride = 32 * foot,
            RightArm = new(-28 * foot, 8),
            LeftArm = new(28 * foot, 8),
        };
}
