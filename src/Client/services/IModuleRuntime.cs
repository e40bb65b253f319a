using System.Reflection;

namespace Evenstep.Client;

/// <summary>How the metadata relates to the code that is compiled into the app.</summary>
public enum MetadataMode
{
    /// <summary>It may describe more than the app holds.</summary>
    SuperSet,
}

/// <summary>Runs code that was not compiled into the app.</summary>
public interface IModuleRuntime
{
    /// <summary>Makes the app's own code known to the modules that follow. Returns 0, or a code of failure.</summary>
    int LoadMetadata(byte[] metadata, MetadataMode mode);

    Assembly LoadModule(byte[] image);
}
