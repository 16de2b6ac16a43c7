namespace Pounce.Platform.Ads;

/// <summary>A reward a Lantern rewarded ad reports.</summary>
public sealed record LanternReward(string Label, int Amount);
