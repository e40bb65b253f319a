using Evenstep.Windowed;

namespace Evenstep.Tests.Desktop;

/// <summary>A test that needs a virtual display. Where there can be none it is skipped, saying why.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute() => Skip = VirtualDisplay.Unavailable;
}
