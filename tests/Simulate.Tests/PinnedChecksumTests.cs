using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Evenstep.Tests.Simulate;

/// <summary>
/// Guards against change: the battles of pinned.txt must keep every tick's checksum, or peers and saved replays part
/// ways. After a deliberate change of rules or content, scripts/pin-checksums.sh writes the file anew. test.sh runs
/// these tests in the Debug build too.
/// </summary>
public sealed class PinnedChecksumTests : ContentTest
{
    [Theory]
    [InlineData]
    [InlineData("DOTNET_TieredCompilation=0")] // A run this short would otherwise hardly reach the optimising compiler.
    [InlineData("DOTNET_TieredCompilation=0", "DOTNET_EnableHWIntrinsic=0")]
    public Task PinnedBattlesHoldHoweverTheyAreCompiled(params string[] settings) => AssertPinsHoldAsync(settings);

    [Theory]
    [InlineData("de-DE")]
    [InlineData("sv-SE")] // Also has a minus sign of its own.
    public Task PinnedBattlesHoldUnderADecimalComma(string culture)
    {
        // Without the system's culture data every culture is the invariant one, and this would prove nothing.
        Assert.Equal(",", new CultureInfo(culture).NumberFormat.NumberDecimalSeparator);
        return AssertPinsHoldAsync($"LC_ALL={culture.Replace('-', '_')}.UTF-8");
    }

    private async Task AssertPinsHoldAsync(params string[] settings)
    {
        string[] pins = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "pinned.txt"));
        Assert.NotEmpty(pins);
        Assert.Equal(pins, await Task.WhenAll(pins.Select(pin => FightAsync(pin.Split(" => ")[0], settings))));
    }

    /// <summary>This battle's line of pinned.txt: its arguments, its last line, and a hash of all its ticks.</summary>
    private async Task<string> FightAsync(string arguments, string[] settings)
    {
        string file = DataFolder.At(Path.GetRandomFileName());
        using var simulate = new ChildProgram(
            "Evenstep.Simulate",
            [.. arguments.Split(' '), "--checksums", file],
            settings
        );
        string lastLine = await simulate.SucceedAsync();
        byte[] hash = SHA256.HashData(Encoding.UTF8.GetBytes(File.ReadAllText(file).ReplaceLineEndings("\n")));
        return $"{arguments} => {lastLine} all={Convert.ToHexStringLower(hash)[..12]}";
    }
}
