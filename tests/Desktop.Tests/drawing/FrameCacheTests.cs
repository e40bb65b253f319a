/*
 * Shows that the cache disposes an entry after enough frames without a request, and disposes the
 * rest when it is itself disposed.
 */
namespace Evenstep.Tests.Desktop;

public sealed class FrameCacheTests
{
    [Fact]
    public void OnlyWhatGoesUnusedIsReleased()
    {
        var cache = new FrameCache<string, MemoryStream>(idleFrames: 3, _ => new());
        var (busy, idle) = (cache["busy"], cache["idle"]);
        // With three idle frames allowed, idle outlives three EndFrame calls and goes at the
        // fourth.
        for (int frame = 0; frame <= 3; frame++)
        {
            Assert.True(idle.CanRead);
            Assert.Same(busy, cache["busy"]);
            cache.EndFrame();
        }
        Assert.Equal((true, false), (busy.CanRead, idle.CanRead));
        Assert.True(cache["idle"].CanRead);

        cache.Dispose();
        Assert.False(busy.CanRead);
    }
}
