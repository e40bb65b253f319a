namespace Evenstep.Tests.Hotcode;

/// <summary>A fresh scene for each test, which fails if it leaves a line in the log unclaimed.</summary>
public abstract class ArtTest : ContentTest
{
    protected ArtTest() => EngineLog.Written += (_, line) => Logged.Add(line);

    protected GameLoop Loop { get; } = new();

    protected List<string> Logged { get; } = [];

    public override void Dispose()
    {
        Loop.Dispose();
        base.Dispose();
        Assert.Empty(Logged);
    }
}
