namespace Evenstep.Desktop;

/// <summary>What this machine can afford to draw. Without a graphics card, the processor shades every pixel.</summary>
internal static class DrawingQuality
{
    private static readonly bool HasGraphicsCard = !OperatingSystem.IsLinux() || Directory.Exists("/dev/dri");

    /// <summary>In software, multisampling doubles a frame's cost: that takes many cores.</summary>
    public static bool SmoothEdges => HasGraphicsCard || Environment.ProcessorCount >= 8;

    /// <summary>
    /// Drawn in software, the picture is kept from one frame to the next, so a part of it can be drawn over; a graphics
    /// card may hand back another buffer. Drawing in software is also when drawing less matters.
    /// </summary>
    public static bool KeepsPicture => !HasGraphicsCard;

    /// <summary>In software they would add a third to a frame's cost, and hardly show.</summary>
    public static bool SoftShadows => HasGraphicsCard;
}
