namespace Pounce.Platform.Ads;

/// <summary>About a failure.</summary>
public sealed record LanternErrorInfo(LanternErrorCode Code, string Message);
