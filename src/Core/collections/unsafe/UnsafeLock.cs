namespace Corvane.Collections.Unsafe;

/// <summary>A spin lock in one word, unlocked when zeroed.</summary>
/// <remarks>Use it in place: a copy is another lock. It is not re-entrant, and any thread may release it.</remarks>
public struct UnsafeLock
{
    private const int Unlocked = 0;
    private const int Locked = 1;

    private int _lock;

    public void Lock()
    {
        while (Interlocked.CompareExchange(ref _lock, Locked, Unlocked) != Unlocked)
            Thread.SpinWait(1);
    }

    public void Unlock()
    {
        if (Interlocked.CompareExchange(ref _lock, Unlocked, Locked) != Locked)
            throw new UnsafeLockException("Trying to unlock a lock that was not locked.");
    }
}

/// <summary>An <see cref="UnsafeLock"/> was released while nobody held it.</summary>
public class UnsafeLockException : Exception
{
    public UnsafeLockException() { }

    public UnsafeLockException(string message)
        : base(message) { }
}
