namespace Evenstep.Messages;

/// <summary>The base of a manager that has one instance for the whole process.</summary>
public class Mgr<T>
    where T : class, new()
{
    public static T Ins { get; } = new();
}
