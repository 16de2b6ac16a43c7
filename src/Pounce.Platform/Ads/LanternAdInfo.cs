namespace Pounce.Platform.Ads;

/// <summary>About a served ad.</summary>
public sealed record LanternAdInfo(string AdUnitIdentifier, string NetworkName);
