namespace Pounce.Platform.Input;

/// <summary>A replay file that cannot be read; the message names the line.</summary>
public sealed class InputScriptException(string message) : Exception(message);
