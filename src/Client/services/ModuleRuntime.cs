using System.Reflection;
using System.Text;

namespace Evenstep.Client;

/// <summary>
/// The .NET runtime as the module's runtime. The app's assemblies describe themselves, so the metadata only has to
/// name those that a module may use, one to a line.
/// </summary>
public sealed class ModuleRuntime : IModuleRuntime
{
    private const int Loaded = 0;
    private const int UnknownAssembly = 1;

    public int LoadMetadata(byte[] metadata, MetadataMode mode)
    {
        string[] names = Encoding.UTF8.GetString(metadata).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        try
        {
            foreach (string name in names)
                Assembly.Load(name);
            return Loaded;
        }
        catch (Exception error) when (error is IOException or BadImageFormatException or ArgumentException)
        {
            return UnknownAssembly;
        }
    }

    public Assembly LoadModule(byte[] image) => Assembly.Load(image);
}
