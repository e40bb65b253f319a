using Evenstep.Windowed;

/// <summary>
/// The runtime calls this before the game's own code when DOTNET_STARTUP_HOOKS names this assembly. So the game that
/// is watched is the one that players get, with nothing built in for the purpose.
/// </summary>
internal static class StartupHook
{
    public const string Variable = "DOTNET_STARTUP_HOOKS";

    public static void Initialize()
    {
        // The game's own server must not inherit the hook.
        Environment.SetEnvironmentVariable(Variable, null);

        // The probe watches from the start screen on, and holds it once the module has loaded, which happens within
        // the loop.
        AppDomain.CurrentDomain.AssemblyLoad += (_, loaded) =>
        {
            string? name = loaded.LoadedAssembly.GetName().Name;
            if (name == "Evenstep.Client")
                Probe.AttachWhenLaunched();
            else if (name == "Hotcode")
                Probe.HoldUntilProceeding();
        };
    }
}
