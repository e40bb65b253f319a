using System.Diagnostics;

namespace Evenstep.Tests.Client;

/// <summary>A test of names that only a Linux file system holds: any bytes but "/" and NUL.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux())
            Skip = "Only Linux lets a name be bytes that are no text; elsewhere the runtime can name every entry.";
    }
}

/// <summary>A test on a small file system of its own, which it mounts; skipped, saying why, where it cannot.</summary>
public sealed class MountedFactAttribute : FactAttribute
{
    public MountedFactAttribute()
    {
        if (WhyNot() is { } reason)
            Skip = reason + " The injected failure of the same kind runs in its place.";
    }

    private static string? WhyNot()
    {
        if (!OperatingSystem.IsLinux())
            return "Mounting a small file system is done here on Linux only.";
        string folder = Directory.CreateTempSubdirectory("evenstep-mount-").FullName;
        try
        {
            if (Run("mount", "-t", "tmpfs", "-o", "size=1m", "tmpfs", folder) != 0)
                return "This process may not mount a file system: it needs root, or the right to mount.";
            return Run("umount", folder) == 0 ? null : "A file system mounted here could not be unmounted.";
        }
        catch (Exception error)
        {
            return $"No mount program could be run: {error.Message}";
        }
        finally
        {
            try
            {
                Directory.Delete(folder);
            }
            catch (IOException)
            {
                // Still mounted; the reason above says so.
            }
        }
    }

    private static int Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program, arguments) { RedirectStandardError = true };
        using Process process = Process.Start(start)!;
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode;
    }
}
