using Evenstep.Server;

namespace Evenstep.Desktop;

/// <summary>This machine lacks something that the game needs. The message is one line that says what to do.</summary>
public sealed class HostException(string message) : CommandException(message);
