namespace Game.AIBehaviorTree;

/// <summary>A tree file is missing or holds no tree that can run. The message names the file.</summary>
public sealed class TreeFileException(string path, string problem, Exception? cause = null)
    : IOException($"Behaviour tree \"{path}\": {problem}", cause);
