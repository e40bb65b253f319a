namespace Evenstep.Tests.Desktop;

/// <summary>A test of a shell script. Where there is no bash it is skipped, saying why.</summary>
public sealed class ScriptFactAttribute : FactAttribute
{
    public ScriptFactAttribute() => Skip = OperatingSystem.IsWindows() ? "The scripts need bash." : null;
}
