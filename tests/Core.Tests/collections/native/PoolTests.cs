/*
 * Puts two objects into the shared pool of a private type and takes them out again, expecting the
 * reverse order and then null.
 */
using Corvane.Collections.Native;

namespace Evenstep.Tests.Collections;

public class PoolTests
{
    [Fact]
    public void ATypesPoolHandsOutTheLastObjectFirstAndNullWhenEmpty()
    {
        Pooled first = new();
        Pooled second = new();
        pool<Pooled>.Get().Recive(first);
        pool<Pooled>.Get().Recive(second);

        pool<Pooled> shared = pool<Pooled>.Get();
        Assert.Equal((second, first, null), (shared.GetT(), shared.GetT(), shared.GetT()));
    }

    /// <summary>
    /// Pools are shared by type, so a private type keeps this one empty for the test.
    /// </summary>
    private sealed class Pooled;
}
