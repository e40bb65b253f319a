using System.Diagnostics;

namespace Evenstep.Tests.Desktop;

/// <summary>
/// The start script in a tree of its own, with stand-ins for the SDK and the package list that log what they are
/// asked to do. Each change is dated just after the script's last build, as a clock with coarse ticks could not be.
/// </summary>
public sealed class RunScriptTests : IDisposable
{
    private const string Stamps = "tree/artifacts/obj/run";

    // Builds the outputs, or fails, or saves a source file while it runs, as the marker files beside the tree ask.
    private const string StandInDotnet = """
        #!/usr/bin/env bash
        here="$(cd "$(dirname "$0")/.." && pwd)"
        tree="$here/tree"
        case "$1" in
            --version) echo 10.0.100 ;;
            build)
                echo build >> "$here/log"
                if [ -e "$here/fail" ]; then echo "src/Desktop/Game.cs(1,1): error CS1002: ; expected"; exit 1; fi
                mkdir -p "$tree/artifacts/bin/Desktop/release" "$tree/artifacts/package" "$tree/artifacts/web" \
                    "$tree/artifacts/keys"
                touch "$tree/artifacts/bin/Desktop/release/Evenstep.Desktop.dll" "$tree/artifacts/package/Cfg"
                if [ -e "$here/save-meanwhile" ]; then
                    rm "$here/save-meanwhile"
                    began=$(stat -c %.9Y "$tree"/artifacts/obj/run/began.*)
                    touch -d "@$(awk -v t="$began" 'BEGIN { printf "%.9f", t + 0.001 }')" "$tree/src/Desktop/Game.cs"
                fi
                ;;
            *) shift; echo "run${*:+ $*}" >> "$here/log" ;;
        esac
        """;

    private readonly TempFolder folder = new();

    public RunScriptTests()
    {
        string source = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../.."));
        foreach (string script in (string[])["run.sh", "scripts/packages.sh"])
            folder.Write($"tree/{script}", File.ReadAllText(Path.Combine(source, script)));
        folder.Write("tree/content/tables/Skill.csv", "id\n1\n");
        folder.Write("tree/src/Desktop/Game.cs", "");
        folder.Write("tree/src/Desktop/Old.cs", "");
        folder.Write("bin/dotnet", StandInDotnet);
        folder.Write("bin/dpkg-query", "#!/bin/sh\necho 'install ok installed'\n");
        folder.Write("log", "");
        foreach (string program in (string[])["bin/dotnet", "bin/dpkg-query"])
        {
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(folder.At(program), UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }
    }

    public void Dispose() => folder.Dispose();

    [ScriptFact]
    public void AStartBuildsOnlyWhenTheTreeOrWhatTheBuildMadeHasChanged()
    {
        Assert.Equal(["build", "run --name 甲"], Start("--name", "甲"));
        Assert.Equal(["run"], Start());

        Change("tree/content/tables/Skill.csv");
        Assert.Equal(["build", "run"], Start());
        File.Delete(folder.At("tree/src/Desktop/Old.cs"));
        Change("tree/src/Desktop");
        Assert.Equal(["build", "run"], Start());

        // A file saved while the build runs may or may not have been read, so it counts as changed.
        Change("tree/content/tables/Skill.csv");
        folder.Write("save-meanwhile", "");
        Assert.Equal(["build", "run"], Start());
        Assert.Equal(["build", "run"], Start());
        Assert.Equal(["run"], Start());

        // A publish adds to the web folder; a build of another configuration repacks.
        folder.Write("tree/artifacts/web/2.zip", "");
        Change("tree/artifacts/web/2.zip");
        Assert.Equal(["build", "run"], Start());
        Change("tree/artifacts/package/Cfg");
        Assert.Equal(["build", "run"], Start());
        Directory.Delete(folder.At("tree/artifacts/keys"));
        Assert.Equal(["build", "run"], Start());

        // Nothing of the game lives there, as a second player's data does.
        folder.Write("tree/artifacts/second-player/prefs", "");
        Change("tree/artifacts/second-player/prefs");
        Assert.Equal(["run"], Start());
    }

    [ScriptFact]
    public void AFailedBuildIsShownAndTriedAgainAtTheNextStart()
    {
        Start();
        Change("tree/src/Desktop/Game.cs");
        folder.Write("fail", "");

        var (code, errors, log) = Run();
        Assert.Equal(1, code);
        Assert.Equal(["build"], log);
        Assert.Contains("error CS1002", errors);
        Assert.Equal(["began", "ended"], Directory.GetFiles(folder.At(Stamps)).Select(Path.GetFileName).Order());

        File.Delete(folder.At("fail"));
        Assert.Equal(["build", "run"], Start());
    }

    /// <summary>Dates a file or folder just after the last build ended, and so after it began.</summary>
    private void Change(string path)
    {
        var date = File.GetLastWriteTimeUtc(folder.At($"{Stamps}/ended")).AddMilliseconds(1);
        if (Directory.Exists(folder.At(path)))
            Directory.SetLastWriteTimeUtc(folder.At(path), date);
        else
            File.SetLastWriteTimeUtc(folder.At(path), date);
    }

    /// <summary>Starts the script, which must succeed, and gives what it asked of the SDK.</summary>
    private string[] Start(params string[] arguments)
    {
        var (code, errors, log) = Run(arguments);
        Assert.True(code == 0, errors);
        return log;
    }

    private (int Code, string Errors, string[] Log) Run(params string[] arguments)
    {
        var start = new ProcessStartInfo("bash", [folder.At("tree/run.sh"), .. arguments])
        {
            RedirectStandardError = true,
            Environment = { ["PATH"] = $"{folder.At("bin")}:{Environment.GetEnvironmentVariable("PATH")}" },
        };
        File.WriteAllText(folder.At("log"), "");
        using var script = Process.Start(start)!;
        string errors = script.StandardError.ReadToEnd();
        script.WaitForExit();
        return (script.ExitCode, errors, File.ReadAllLines(folder.At("log")));
    }
}
