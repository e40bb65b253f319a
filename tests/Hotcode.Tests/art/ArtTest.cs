namespace Evenstep.Tests.Hotcode;

/// <summary>A fresh scene for each test, which fails if it leaves a line in the log unclaimed.</summary>
public abstract class ArtTest : IDisposable
{
    protected ArtTest() => EngineLog.Written += (_, line) => Logged.Add(line);

    protected GameLoop Loop { get; } = new();

    protected List<string> Logged { get; } = [];

    public void Dispose()
    {
        Loop.Dispose();
        Assert.Empty(Logged);
        GC.SuppressFinalize(this);
    }
}
