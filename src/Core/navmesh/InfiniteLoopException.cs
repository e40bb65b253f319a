namespace Mirelay;

/// <summary>Raised in place of a loop that would not end.</summary>
public class InfiniteLoopException(string msg) : Exception(msg);

/// <summary>One counter for the whole process, with which a caller can bound a loop of its own.</summary>
public static class InfiniteLoopDetection
{
    private static int _i;

    public static void Reset() => _i = 0;

    /// <summary>Passes <paramref name="max"/> times after a <see cref="Reset"/>, and raises from then on.</summary>
    public static void Register(int max, string message)
    {
        if (_i++ >= max)
            throw new InfiniteLoopException(message);
    }
}
