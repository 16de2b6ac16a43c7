namespace Pounce.Platform.Ads;

/// <summary>A Kestrel error.</summary>
public sealed class KestrelAdError
{
    internal KestrelAdError(int code, string message) { Code = code; Message = message; }
    /// <summary>The error code.</summary>
    public int Code { get; }
    /// <summary>The error text.</summary>
    public string Message { get; }
    /// <inheritdoc />
    public override string ToString() => $"Code: {Code}, Message: {Message}";
}
