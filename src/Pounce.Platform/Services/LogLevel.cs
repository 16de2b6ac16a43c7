namespace Pounce.Platform.Services;

/// <summary>How much a log line matters.</summary>
public enum LogLevel
{
    /// <summary>Diagnostics; off unless asked for.</summary>
    Debug,
    /// <summary>Normal events.</summary>
    Info,
    /// <summary>Something unexpected that was handled.</summary>
    Warning,
    /// <summary>Something failed and was handled.</summary>
    Error,
}
