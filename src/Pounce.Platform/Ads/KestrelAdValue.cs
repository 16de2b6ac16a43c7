namespace Pounce.Platform.Ads;

/// <summary>Revenue reported for an ad.</summary>
public sealed class KestrelAdValue : EventArgs
{
    internal KestrelAdValue(string currencyCode, long value) { CurrencyCode = currencyCode; Value = value; }
    /// <summary>Currency code, such as "USD".</summary>
    public string CurrencyCode { get; }
    /// <summary>Value in micros of the currency.</summary>
    public long Value { get; }
}
