namespace Evenstep.Client;

/// <summary>The grades of an item.</summary>
public enum QualityType
{
    White,
    Green,
    Glue,
    Purple,
    Yellow,
    Orange,
    Red,
    SkyBlue,
}

/// <summary>Colours a particle effect by the quality of an item.</summary>
public sealed class QualityEffect : Component
{
    public ParticleEmitter? particleSystem;

    /// <summary>By <see cref="QualityType"/>.</summary>
    public Rgba[] color =
    [
        Rgba.FromBytes(255, 255, 255),
        Rgba.FromBytes(142, 202, 78),
        Rgba.FromBytes(149, 179, 215),
        Rgba.FromBytes(158, 106, 218),
        Rgba.FromBytes(225, 225, 0),
        Rgba.FromBytes(250, 192, 143),
        Rgba.FromBytes(246, 91, 87),
        Rgba.FromBytes(183, 222, 232),
    ];

    /// <summary>Plays the particles anew in the quality's colour, and gives an image that colour too.</summary>
    /// <exception cref="IndexOutOfRangeException">There is no such quality; nothing has changed.</exception>
    public void SetQualityType(QualityType qualityType, Graphic? img = null)
    {
        Rgba chosen = color[(int)qualityType];
        if (particleSystem != null)
        {
            particleSystem.StartColor = chosen;
            particleSystem.Rewind();
            particleSystem.Play();
        }
        img?.Tint = chosen;
    }
}
