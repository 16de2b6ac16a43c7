namespace Pounce.Platform.Ads;

/// <summary>An error event's arguments.</summary>
public sealed class KestrelAdErrorEventArgs : EventArgs
{
    internal KestrelAdErrorEventArgs(KestrelAdError error) => Error = error;
    /// <summary>The error.</summary>
    public KestrelAdError Error { get; }
    /// <summary>The error text.</summary>
    public string Message => Error.Message;
}
