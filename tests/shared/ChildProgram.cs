using System.Diagnostics;

namespace Evenstep.Tests;

/// <summary>One of the built programs, running as a process of its own. Disposing it kills what is left.</summary>
public sealed class ChildProgram : IDisposable
{
    private readonly Process process;
    private readonly Task<string> errors;

    /// <param name="assembly">The name of a program that the test project references.</param>
    /// <param name="settings">Environment variables, as "NAME=value".</param>
    public ChildProgram(string assembly, IEnumerable<string> arguments, params string[] settings)
    {
        var start = new ProcessStartInfo(
            Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet",
            arguments.Prepend(Path.Combine(AppContext.BaseDirectory, assembly + ".dll"))
        )
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string[] setting in settings.Select(setting => setting.Split('=')))
            start.Environment[setting[0]] = setting[1];

        process = Process.Start(start)!;
        errors = process.StandardError.ReadToEndAsync();
    }

    public StreamWriter Input => process.StandardInput;

    /// <summary>All that the program writes to standard error, once it has ended.</summary>
    public Task<string> Errors => errors;

    /// <summary>Reads on to the next line that starts so, and gives the rest of it.</summary>
    public async Task<string> ReadValueAsync(string prefix)
    {
        while (await process.StandardOutput.ReadLineAsync().WaitAsync(Patience.Limit) is { } line)
        {
            if (line.StartsWith(prefix, StringComparison.Ordinal))
                return line[prefix.Length..];
        }
        throw new InvalidOperationException($"The program ended before it wrote \"{prefix}\": {await errors}");
    }

    /// <summary>Waits for a good end, and gives the output that has not been read.</summary>
    public async Task<string> SucceedAsync()
    {
        string output = await EndAsync();
        Assert.True(process.ExitCode == 0, $"Exit code {process.ExitCode}: {await errors}");
        return output;
    }

    /// <summary>Waits for the end, however it comes, and gives the exit code.</summary>
    public async Task<int> ExitCodeAsync()
    {
        await EndAsync();
        return process.ExitCode;
    }

    /// <summary>Waits for a bad end, and gives the one line that must explain it.</summary>
    public async Task<string> FailAsync()
    {
        await EndAsync();
        Assert.Equal(1, process.ExitCode);
        return Assert.Single((await errors).TrimEnd().Split('\n'));
    }

    public void Dispose()
    {
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
        process.Dispose();
    }

    private async Task<string> EndAsync()
    {
        string output = await process.StandardOutput.ReadToEndAsync().WaitAsync(Patience.Limit);
        await process.WaitForExitAsync().WaitAsync(Patience.Limit);
        return output.TrimEnd();
    }
}
