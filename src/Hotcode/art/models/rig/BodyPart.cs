namespace Evenstep.Hotcode;

/// <summary>The parts that poses move. Every model has a body, and as many of the others as suit it.</summary>
/// <remarks>On four legs, the arms are the forelegs.</remarks>
internal enum BodyPart
{
    /// <summary>The whole model, turning about the point between its feet.</summary>
    Figure,
    Body,
    Head,
    Jaw,
    RightArm,
    LeftArm,
    Weapon,
    Shield,
    RightLeg,
    LeftLeg,
    RightWing,
    LeftWing,

    /// <summary>Also a cape.</summary>
    Tail,
}
