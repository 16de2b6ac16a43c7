namespace Pounce.Desktop;

/// <summary>The game cannot start; the message is the one line the user sees.</summary>
internal sealed class StartupException(string message) : Exception(message);
