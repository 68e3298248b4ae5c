namespace RugRun.Desktop.CommandLine;

/// <summary>A run that cannot start as asked (no display, say); the message is the one line the player sees.</summary>
internal sealed class RunRefusedException(string message) : Exception(message);
