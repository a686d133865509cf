namespace Tessarn.Desktop.Cli;

/// <summary>A command line that cannot be run; the message is shown to the user as it stands.</summary>
public sealed class UsageException(string message) : Exception(message);
