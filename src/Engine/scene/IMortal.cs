using System.Diagnostics.CodeAnalysis;

namespace Evenstep.Engine;

/// <summary>Something that the engine can destroy while others still refer to it.</summary>
public interface IMortal
{
    /// <summary>It has been destroyed. Using it is harmless and shows nothing.</summary>
    bool IsGone { get; }
}

/// <summary>The test for a reference that may be missing or outdated.</summary>
public static class Mortals
{
    /// <summary>Neither null nor destroyed.</summary>
    public static bool Exists([NotNullWhen(true)] this IMortal? item) => item is { IsGone: false };
}
