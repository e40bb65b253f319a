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

        // The start screen loads the module from within the loop, which is where a component can be added.
        AppDomain.CurrentDomain.AssemblyLoad += (_, loaded) =>
        {
            if (loaded.LoadedAssembly.GetName().Name == "Hotcode")
                Probe.Attach();
        };
    }
}
