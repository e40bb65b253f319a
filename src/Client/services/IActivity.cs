namespace Evenstep.Client;

/// <summary>The app's current Android activity, or what a host has in its place.</summary>
public interface IActivity
{
    /// <summary>Calls a method of the activity by name. Fails if there is none of that name.</summary>
    object? Call(string method, object?[] args);
}
