namespace Pounce.Desktop.Input;

/// <summary>A replay file that cannot be read; the message names the line.</summary>
internal sealed class InputScriptException(string message) : Exception(message);
