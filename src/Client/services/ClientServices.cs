namespace Evenstep.Client;

/// <summary>The platform's services, as the host supplies them.</summary>
public sealed record ClientServices(
    IStoreLogin Store,
    IPlayTimeCheck PlayTime,
    ICrashReporter CrashReporter,
    IActivity Activity,
    IModuleRuntime Runtime
);
