namespace Mirelay.PathFinding;

/// <summary>The outcome of a path query. The first two values and the last are for callers' own bookkeeping.</summary>
[Flags]
public enum PathQueryState
{
    Inactive = 1,
    Pending = 2,

    /// <summary>
    /// The start is outside the mesh or has no room for the agent, or the agent's radius is one that the mesh cannot
    /// measure.
    /// </summary>
    StartInvalid = 4,

    /// <summary>The goal is outside the mesh, or has no room for the agent.</summary>
    GoalInvalid = 8,
    NoPath = 16,
    PathFound = 32,
    Invalidated = 64,
}

/// <summary>The states in which a caller may want to query again.</summary>
[Flags]
public enum RecalculateFlags
{
    StartInvalid = PathQueryState.StartInvalid,
    GoalInvalid = PathQueryState.GoalInvalid,
    NoPath = PathQueryState.NoPath,
    PathFound = PathQueryState.PathFound,
    Invalidated = PathQueryState.Invalidated,
}
