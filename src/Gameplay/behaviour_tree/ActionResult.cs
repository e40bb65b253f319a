namespace Game.AIBehaviorTree;

/// <summary>What one run of a node came to. Anything but <see cref="RUNNING"/> counts as finished.</summary>
public enum ActionResult
{
    /// <summary>The state of a node that has not been entered.</summary>
    NONE = 0,
    SUCCESS = 1,
    RUNNING = 2,
    FAILURE = 3,
}
