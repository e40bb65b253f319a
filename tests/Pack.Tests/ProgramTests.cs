/*
 * Runs Evenstep.Pack as a child process with bad arguments or damaged files, and checks that the
 * text of its failure contains the expected words.
 */
namespace Evenstep.Tests.Pack;

public sealed class ProgramTests : IDisposable
{
    private readonly TempFolder artifacts = new();

    public void Dispose() => artifacts.Dispose();

    [Theory]
    [InlineData("publish soon", "See --help.")]
    [InlineData("package --module ", "--module cannot be empty")]
    [InlineData("package --module missing.dll", "missing.dll")]
    [InlineData("package --module Evenstep.Pack.dll", "holds no key")]
    [InlineData("publish", "holds no version")]
    public async Task BadInputGivesOneClearLine(string arguments, string expected)
    {
        artifacts.Write("keys/private-key.pem", "damaged");
        artifacts.Write("package/version.txt", "damaged");

        // Splitting at spaces turns the trailing space of "package --module " into an empty last
        // argument, which is how that case passes an empty module name.
        using var pack = new ChildProgram("Evenstep.Pack", [.. arguments.Split(' '), "--artifacts", artifacts.Root]);
        Assert.Contains(expected, await pack.FailAsync());
    }
}
