namespace Evenstep.Server;

/// <summary>A failure that the user can mend. Its message is the one line that they are shown.</summary>
public class CommandException(string message) : Exception(message);
