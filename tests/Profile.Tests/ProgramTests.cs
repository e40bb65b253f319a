/*
 * Runs the profile tool as a child process and judges it as a user would: by its exit code, its
 * output and the files it leaves. Each run that should do work gets a fresh temporary folder with
 * a counts file made for Plain.Pick, the path of the profile to write and the path of an assembly.
 * Success must leave just the profile beside the counts, while a failure must return 1, say why
 * and leave the folder as it was. Wrong usage returns 2.
 */
namespace Evenstep.Tests;

public class ProgramTests
{
    private static readonly string Assembly = typeof(Plain).Assembly.Location;

    /// <summary>
    /// Builds the text of a counts file with one method and one record. The code length goes in as
    /// eight hexadecimal digits, so a length of 10 reads 0x0000000A; it must equal the real length
    /// for Pick to be found.
    /// </summary>
    private static string Counts(int codeLength) =>
        $"""
            @@@ codehash 0x1 methodhash 0x2 ilSize 0x{codeLength:X8} records 0x00000001
            MethodName: Evenstep.Tests.Plain.Pick
            Signature: int32  (bool)
            Schema InstrumentationKind 385 ILOffset 1 Count 1 Other 4
            40
            """;

    /// <summary>
    /// Measured from the built assembly rather than written down, because the length of the IL
    /// depends on the build settings.
    /// </summary>
    private static readonly int PickLength = typeof(Plain)
        .GetMethod(nameof(Plain.Pick))!
        .GetMethodBody()!
        .GetILAsByteArray()!
        .Length;

    [Fact]
    public async Task WritesTheProfileOfTheMethodsFound()
    {
        using var folder = new TempFolder();
        folder.Write("counts.txt", Counts(PickLength));

        using var tool = new ChildProgram(
            "Evenstep.Profile",
            [folder.At("counts.txt"), folder.At("Battle.mibc"), Assembly]
        );
        string output = await tool.SucceedAsync();

        Assert.StartsWith("1 methods written", output);
        // Compares the whole folder, so a temporary file left behind by the tool would fail the
        // test.
        Assert.Equal(["Battle.mibc", "counts.txt"], Directory.GetFiles(folder.Root).Select(Path.GetFileName).Order());
    }

    /// <summary>
    /// Each case spoils one thing and leaves the rest valid, so the message can come only from that
    /// trouble.
    /// </summary>
    [Theory]
    [InlineData("no counts", "The counts in")]
    [InlineData("garbled counts", "The counts in")]
    [InlineData("counts too large", "The counts in")]
    [InlineData("no assembly", "An assembly given could not be read")]
    [InlineData("not an assembly", "An assembly given could not be read")]
    [InlineData("nothing of ours", "no profile was written")]
    [InlineData("no room for the profile", "The profile could not be written")]
    public async Task SaysWhyNoProfileWasWrittenAndLeavesNothingBehind(string trouble, string said)
    {
        using var folder = new TempFolder();
        folder.Write(
            "counts.txt",
            trouble switch
            {
                "garbled counts" => Counts(PickLength).Replace("Signature", "Sig"),
                "counts too large" => Counts(PickLength).Replace("Other 4", "Other 99999999999999999999"),
                "nothing of ours" => Counts(PickLength + 1),
                _ => Counts(PickLength),
            }
        );
        if (trouble == "no counts")
            File.Delete(folder.At("counts.txt"));
        folder.Write("text.dll", "not an assembly");
        // A folder where the profile should go: it cannot be replaced by a file.
        if (trouble == "no room for the profile")
            Directory.CreateDirectory(folder.At("Battle.mibc"));
        // Taken after the folder has been prepared, so that the directory standing in the
        // profile's place and the missing counts file are part of the expected state.
        string[] before = Directory.GetFileSystemEntries(folder.Root);
        string assembly = trouble switch
        {
            "no assembly" => folder.At("missing.dll"),
            "not an assembly" => folder.At("text.dll"),
            _ => Assembly,
        };

        using var tool = new ChildProgram(
            "Evenstep.Profile",
            [folder.At("counts.txt"), folder.At("Battle.mibc"), assembly]
        );

        // 1 stands for a run that failed, as against 2 for wrong arguments in the test below.
        Assert.Equal(1, await tool.ExitCodeAsync());
        Assert.Contains(said, await tool.Errors);
        Assert.Equal(before, Directory.GetFileSystemEntries(folder.Root));
    }

    [Fact]
    public async Task ExplainsItselfWhenAskedOrMisused()
    {
        using var help = new ChildProgram("Evenstep.Profile", ["--help"]);
        Assert.StartsWith("Usage: Evenstep.Profile", await help.SucceedAsync());
        // One argument is too few. The usage text then goes to the error stream, while --help
        // prints it as normal output and succeeds.
        using var misused = new ChildProgram("Evenstep.Profile", ["counts.txt"]);
        Assert.Equal(2, await misused.ExitCodeAsync());
        Assert.StartsWith("Usage: Evenstep.Profile", await misused.Errors);
    }
}
