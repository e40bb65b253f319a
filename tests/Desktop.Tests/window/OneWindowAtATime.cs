namespace Evenstep.Tests.Desktop;

/// <summary>
/// The tests that start the game in a window. A game drawn in software takes most of the machine, so they run one at a
/// time, and the test script runs them after all other tests, so that they do not share the machine with those.
/// </summary>
[CollectionDefinition(Name)]
public sealed class OneWindowAtATime
{
    public const string Name = "one window at a time";

    /// <summary>The trait by which a test run takes these tests or leaves them out.</summary>
    public const string Trait = "Needs";

    public const string Window = "window";
}
