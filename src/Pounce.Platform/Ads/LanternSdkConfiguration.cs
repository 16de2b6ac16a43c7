namespace Pounce.Platform.Ads;

/// <summary>What Lantern reports once initialised.</summary>
public sealed record LanternSdkConfiguration(bool IsSuccessfullyInitialized);
