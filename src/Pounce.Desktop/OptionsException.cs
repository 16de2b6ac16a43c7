namespace Pounce.Desktop;

/// <summary>A command line that cannot be used; the message is the one line the user sees.</summary>
internal sealed class OptionsException(string message) : Exception(message);
