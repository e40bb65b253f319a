using Evenstep.Client;

namespace Evenstep.Desktop;

/// <summary>A desktop has no chat app to open, so joining the group fails and the game copies its number.</summary>
public sealed class DesktopActivity : IActivity
{
    public object? Call(string method, object?[] args) =>
        method == "joinQQGroup" ? false : throw new MissingMethodException(nameof(DesktopActivity), method);
}
