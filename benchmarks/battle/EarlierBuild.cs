using System.Reflection;
using System.Runtime.Loader;

namespace Evenstep.Benchmarks;

/// <summary>
/// The benchmarks as an earlier commit built them, loaded beside this build's in a context of their own, so that the
/// two are timed in one run on one machine. Each context holds its own tables, callbacks and pools.
/// </summary>
internal sealed class EarlierBuild
{
    /// <summary>The earlier build's benchmark assembly; set by the command that asks for the comparison.</summary>
    public static string? AssemblyPath { get; set; }

    private readonly Assembly assembly;

    private EarlierBuild(string path)
    {
        var context = new FolderContext(path);
        assembly = context.LoadFromAssemblyPath(path);
    }

    public static EarlierBuild Load() =>
        new(
            AssemblyPath is { } path && File.Exists(path)
                ? Path.GetFullPath(path)
                : throw new InvalidOperationException(
                    $"No earlier build at '{AssemblyPath}': scripts/benchmark-against.sh builds one and runs this."
                )
        );

    /// <summary>A new instance of one of the earlier build's public classes.</summary>
    public object Create(string typeName) => Activator.CreateInstance(assembly.GetType(typeName, throwOnError: true)!)!;

    /// <summary>A public method without parameters of an instance, as a delegate.</summary>
    public static Action Method(object instance, string name) =>
        (Action)Delegate.CreateDelegate(typeof(Action), instance, name);

    /// <summary>Resolves the earlier build's own assemblies from its folder, and the framework's as usual.</summary>
    private sealed class FolderContext(string path) : AssemblyLoadContext($"earlier build {path}")
    {
        private readonly AssemblyDependencyResolver resolver = new(path);

        protected override Assembly? Load(AssemblyName assemblyName) =>
            resolver.ResolveAssemblyToPath(assemblyName) is { } found ? LoadFromAssemblyPath(found) : null;

        protected override IntPtr LoadUnmanagedDll(string unmanagedDllName) =>
            resolver.ResolveUnmanagedDllToPath(unmanagedDllName) is { } found
                ? LoadUnmanagedDllFromPath(found)
                : IntPtr.Zero;
    }
}
