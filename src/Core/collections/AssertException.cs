namespace Corvane;

/// <summary>A check of <see cref="UDebug"/> failed.</summary>
public class AssertException : Exception
{
    public AssertException() { }

    public AssertException(string message)
        : base(message) { }
}
