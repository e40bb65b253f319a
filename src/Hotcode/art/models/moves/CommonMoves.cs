/*
 * Holds moves that do not depend on a weapon or a special build, as lists of beats that pair a
 * time with a stance. Most start from a shared stance in Stances and change a few fields using
 * with, which copies the stance and leaves the shared one as it was. Breathe, Run and Cheer begin
 * at time 0 and end in their opening stance, so they can be repeated smoothly; the others start
 * later and finish in a different stance. BeastMoves uses KeelOver as the death of several
 * creatures.
 */
using static Evenstep.Hotcode.Stances;

namespace Evenstep.Hotcode;

/// <summary>Moves that suit most bodies.</summary>
internal static class CommonMoves
{
    /// <summary>
    /// Wag swings from -10 to 10 and back, so first and last beat must stay equal for the tail to
    /// sway without a jerk.
    /// </summary>
    public static readonly Beat[] Breathe =
    [
        (0, Rest with { Wag = -10 }),
        (
            0.8f,
            new()
            {
                Stretch = 0.04f,
                Nod = -4,
                Gape = 6,
                Arms = new(5, 7),
                Flap = 16,
                Wag = 10,
                Billow = 7,
            }
        ),
        (1.6f, Rest with { Wag = -10 }),
    ];

    /// <summary>
    /// One cycle is two steps: right foot at 0, left at 0.28, right again at 0.56. Between them
    /// RunningStep(0) brings the legs together, and the added Rise makes the body bob once per
    /// step.
    /// </summary>
    public static readonly Beat[] Run =
    [
        (0, RunningStep(1)),
        (0.14f, RunningStep(0) with { Rise = 0.12f, Billow = 42, Flap = 35 }),
        (0.28f, RunningStep(-1)),
        (0.42f, RunningStep(0) with { Rise = 0.12f, Billow = 42, Flap = 35 }),
        (0.56f, RunningStep(1)),
    ];

    /// <summary>
    /// Winds up to 55, whips round to -385, then settles back through -365 to -360. That is a full
    /// turn, so the body faces forward again; ending at 0 would make it spin back.
    /// </summary>
    public static readonly Beat[] Whirl =
    [
        (0.18f, Crouch with { Spin = 55 }),
        (0.55f, Outspread with { Spin = -385 }),
        (0.7f, Landed with { Spin = -365 }),
        (0.9f, Rest with { Spin = -360 }),
    ];

    /// <summary>
    /// Holds the roar from 0.4 on and only shakes it, tilting 10 to one side and then the other.
    /// </summary>
    public static readonly Beat[] Roar =
    [
        (0.22f, Crouch),
        (0.4f, Roaring),
        (0.52f, Roaring with { Tilt = 10 }),
        (0.64f, Roaring with { Tilt = -10 }),
    ];

    /// <summary>
    /// The second beat mirrors the first: Keel, Tilt and Wag change sign and the other arm goes up.
    /// A small hop follows, at half the usual Rise of Airborne.
    /// </summary>
    public static readonly Beat[] Frolic =
    [
        (
            0.22f,
            new()
            {
                Keel = 9,
                Tilt = 16,
                Wag = 35,
                RightArm = new(40, 70),
                Flap = 40,
            }
        ),
        (
            0.44f,
            new()
            {
                Keel = -9,
                Tilt = -16,
                Wag = -35,
                LeftArm = new(40, 70),
                Flap = -15,
            }
        ),
        (0.62f, Crouch),
        (0.85f, Airborne with { Rise = 0.4f }),
        (1.08f, Landed),
    ];

    /// <summary>
    /// The bow is nearly complete at 0.5; the last beat deepens it by only a few degrees, so it
    /// reads as held.
    /// </summary>
    public static readonly Beat[] Bow =
    [
        (0.2f, new() { Lean = -6, Stretch = 0.05f }),
        (
            0.5f,
            new()
            {
                Lean = 26,
                Nod = 18,
                Stretch = -0.06f,
                Arms = new(20, 25),
                Flap = -25,
            }
        ),
        (
            0.8f,
            new()
            {
                Lean = 28,
                Nod = 22,
                Stretch = -0.08f,
                Arms = new(20, 30),
                Flap = -30,
            }
        ),
    ];

    public static readonly Beat[] Jump = [(0.15f, Crouch), (0.38f, Airborne), (0.6f, Landed)];

    /// <summary>
    /// Two hops per cycle, alike except that Wag changes sign. RightArm is set over the Arms of the
    /// borrowed stance, so the left arm keeps its own pose.
    /// </summary>
    public static readonly Beat[] Cheer =
    [
        (0, Landed),
        (0.28f, Airborne with { Rise = 0.55f, RightArm = new(150, 20), Wrist = 100, Gape = 25, Wag = 30 }),
        (0.56f, Landed with { RightArm = new(110, 20), Wrist = 70 }),
        (0.84f, Airborne with { Rise = 0.55f, RightArm = new(150, 20), Wrist = 100, Gape = 25, Wag = -30 }),
        (1.12f, Landed),
    ];

    public static readonly Beat[] Flinch = [(0.07f, Reeling)];

    /// <summary>
    /// Tumble reaches -90 at 0.5, recoils to -82 while Rise grows from 0.3 to 0.45, and settles at
    /// -88: one small bounce on landing.
    /// </summary>
    public static readonly Beat[] FallBackwards =
    [
        (0.2f, Reeling with { Rise = 0.3f, Tumble = -18 }),
        (
            0.5f,
            new()
            {
                Tumble = -90,
                Rise = 0.3f,
                Arms = new(20, 70),
                Kick = -45,
            }
        ),
        (
            0.65f,
            new()
            {
                Tumble = -82,
                Rise = 0.45f,
                Arms = new(50, 60),
                Kick = -20,
            }
        ),
        (
            0.9f,
            new()
            {
                Tumble = -88,
                Rise = 0.32f,
                Arms = new(0, 75),
                Wrist = 100,
                Tilt = 20,
                Gape = 25,
            }
        ),
    ];

    /// <summary>
    /// Rocks to -10 first, away from the fall, then rolls over to 92. It bounces back to 80 with a
    /// higher Rise and comes to rest at 90.
    /// </summary>
    public static readonly Beat[] KeelOver =
    [
        (0.2f, Reeling with { Rise = 0.3f, Keel = -10 }),
        (
            0.5f,
            new()
            {
                Keel = 92,
                Rise = 0.4f,
                Arms = new(35),
                Kick = 35,
                Flap = 60,
            }
        ),
        (
            0.65f,
            new()
            {
                Keel = 80,
                Rise = 0.5f,
                Arms = new(10),
                Flap = 40,
            }
        ),
        (
            0.9f,
            new()
            {
                Keel = 90,
                Rise = 0.4f,
                Arms = new(25),
                Kick = 25,
                Nod = 20,
                Gape = 20,
                Flap = 70,
            }
        ),
    ];

    /// <param name="foot">1 with the right foot forward, -1 with the left, 0 in between.</param>
    private static Stance RunningStep(float foot) =>
        new()
        {
            Lean = 10,
            Nod = -6,
            Twist = 8 * foot,
            Stride = 42 * foot,
            RightArm = new(-35 * foot, 12),
            LeftArm = new(35 * foot, 12),
            Billow = 25,
            Wag = 14 * foot,
        };
}
