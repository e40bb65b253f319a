namespace Evenstep.Hotcode;

/// <summary>How a body is held at one moment, as a departure from how it was built. Angles are in degrees.</summary>
/// <remarks>A model ignores what it has no part for, so one stance serves a knight and a slime.</remarks>
internal readonly record struct Stance
{
    /// <summary>The whole figure: up, and forward.</summary>
    public float Rise { get; init; }
    public float Advance { get; init; }

    /// <summary>The whole figure: turned to its right, toppled forward, toppled to its left.</summary>
    public float Spin { get; init; }
    public float Tumble { get; init; }
    public float Keel { get; init; }

    /// <summary>The fraction by which the figure is taller and thinner; negative to squash it.</summary>
    public float Stretch { get; init; }

    /// <summary>The body above the legs: bent forward, and turned to its right.</summary>
    public float Lean { get; init; }
    public float Twist { get; init; }

    /// <summary>The head: lowered, cocked to one side, and with its mouth open.</summary>
    public float Nod { get; init; }
    public float Tilt { get; init; }
    public float Gape { get; init; }

    public ArmStance RightArm { get; init; }
    public ArmStance LeftArm { get; init; }

    /// <summary>Sets both arms alike.</summary>
    public ArmStance Arms
    {
        init => RightArm = LeftArm = value;
    }

    /// <summary>The weapon, tipped forward in the hand.</summary>
    public float Wrist { get; init; }

    /// <summary>The right leg forward and the left one back.</summary>
    public float Stride { get; init; }

    /// <summary>Both legs back.</summary>
    public float Kick { get; init; }

    /// <summary>Both wings up.</summary>
    public float Flap { get; init; }

    /// <summary>The tail or cape: to one side, and up.</summary>
    public float Wag { get; init; }
    public float Billow { get; init; }

    public Vector3 Shift => new(0, Rise, Advance);

    public Vector3 Scale => new(1 - Stretch / 2, 1 + Stretch, 1 - Stretch / 2);

    /// <summary>The Euler angles of one part.</summary>
    public Vector3 TurnOf(BodyPart part) =>
        part switch
        {
            BodyPart.Figure => new(Tumble, Spin, Keel),
            BodyPart.Body => new(Lean, Twist, 0),
            BodyPart.Head => new(Nod, 0, Tilt),
            BodyPart.Jaw => new(Gape, 0, 0),
            BodyPart.RightArm => new(-RightArm.Raise, 0, RightArm.Spread),
            BodyPart.LeftArm => new(-LeftArm.Raise, 0, -LeftArm.Spread),
            BodyPart.Weapon => new(Wrist, 0, 0),
            // A shield stays upright however high it is held.
            BodyPart.Shield => new(LeftArm.Raise, 0, 0),
            BodyPart.RightLeg => new(Kick - Stride, 0, 0),
            BodyPart.LeftLeg => new(Kick + Stride, 0, 0),
            BodyPart.RightWing => new(0, 0, Flap),
            BodyPart.LeftWing => new(0, 0, -Flap),
            BodyPart.Tail => new(Billow, Wag, 0),
            _ => throw new ArgumentOutOfRangeException(nameof(part)),
        };
}

/// <summary>A hanging arm, swung forward (180 is overhead) and out from the side.</summary>
internal readonly record struct ArmStance(float Raise, float Spread = 0);
