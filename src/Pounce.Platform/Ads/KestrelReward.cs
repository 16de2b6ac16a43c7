namespace Pounce.Platform.Ads;

/// <summary>A reward a Kestrel rewarded ad reports.</summary>
public sealed class KestrelReward : EventArgs
{
    internal KestrelReward(double amount, string type) { Amount = amount; Type = type; }
    /// <summary>The amount.</summary>
    public double Amount { get; }
    /// <summary>The kind of reward.</summary>
    public string Type { get; }
}
