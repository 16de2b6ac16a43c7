namespace Pounce.Platform.Ads;

/// <summary>Where a Kestrel banner sits.</summary>
public enum KestrelBannerPosition
{
    /// <summary>Top edge.</summary>
    Top,
    /// <summary>Bottom edge.</summary>
    Bottom,
    /// <summary>Top left.</summary>
    TopLeft,
    /// <summary>Top right.</summary>
    TopRight,
    /// <summary>Bottom left.</summary>
    BottomLeft,
    /// <summary>Bottom right.</summary>
    BottomRight,
    /// <summary>Centre.</summary>
    Center,
}

/// <summary>The size of a Kestrel banner.</summary>
public enum KestrelBannerSize
{
    /// <summary>Spans the screen width.</summary>
    SmartBanner,
    /// <summary>The standard strip (320 by 50, scaled).</summary>
    Standard,
}

/// <summary>The screen orientation an app-open ad is made for.</summary>
public enum KestrelScreenOrientation
{
    /// <summary>Portrait.</summary>
    Portrait,
    /// <summary>Landscape, turned left.</summary>
    LandscapeLeft,
    /// <summary>Landscape, turned right.</summary>
    LandscapeRight,
}

/// <summary>A Kestrel load request.</summary>
public sealed class KestrelAdRequest
{
    private KestrelAdRequest(IReadOnlyList<string> keywords) => Keywords = keywords;

    /// <summary>Targeting keywords.</summary>
    public IReadOnlyList<string> Keywords { get; }

    /// <summary>Builds a request.</summary>
    public sealed class Builder
    {
        private readonly List<string> _keywords = new();
        /// <summary>Adds a keyword.</summary>
        public Builder AddKeyword(string keyword) { _keywords.Add(keyword); return this; }
        /// <summary>The request.</summary>
        public KestrelAdRequest Build() => new(_keywords.ToArray());
    }
}

/// <summary>What Kestrel reports once initialised.</summary>
public sealed class KestrelInitStatus
{
    internal KestrelInitStatus() { }
}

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

/// <summary>An error event's arguments.</summary>
public sealed class KestrelAdErrorEventArgs : EventArgs
{
    internal KestrelAdErrorEventArgs(KestrelAdError error) => Error = error;
    /// <summary>The error.</summary>
    public KestrelAdError Error { get; }
    /// <summary>The error text.</summary>
    public string Message => Error.Message;
}

/// <summary>A reward a Kestrel rewarded ad reports.</summary>
public sealed class KestrelReward : EventArgs
{
    internal KestrelReward(double amount, string type) { Amount = amount; Type = type; }
    /// <summary>The amount.</summary>
    public double Amount { get; }
    /// <summary>The kind of reward.</summary>
    public string Type { get; }
}

/// <summary>Revenue reported for an ad.</summary>
public sealed class KestrelAdValue : EventArgs
{
    internal KestrelAdValue(string currencyCode, long value) { CurrencyCode = currencyCode; Value = value; }
    /// <summary>Currency code, such as "USD".</summary>
    public string CurrencyCode { get; }
    /// <summary>Value in micros of the currency.</summary>
    public long Value { get; }
}
