namespace Pounce.Platform.Ads;

/// <summary>Lantern's process-wide callbacks of one ad format; each carries the ad unit.</summary>
public sealed class LanternCallbacks
{
    /// <summary>An ad loaded.</summary>
    public event Action<string, LanternAdInfo>? OnAdLoadedEvent;
    /// <summary>An ad failed to load.</summary>
    public event Action<string, LanternErrorInfo>? OnAdLoadFailedEvent;
    /// <summary>An ad went up.</summary>
    public event Action<string, LanternAdInfo>? OnAdDisplayedEvent;
    /// <summary>An ad was clicked.</summary>
    public event Action<string, LanternAdInfo>? OnAdClickedEvent;
    /// <summary>An ad earned money.</summary>
    public event Action<string, LanternAdInfo>? OnAdRevenuePaidEvent;
    /// <summary>An ad was closed.</summary>
    public event Action<string, LanternAdInfo>? OnAdHiddenEvent;
    /// <summary>An ad could not be shown.</summary>
    public event Action<string, LanternErrorInfo, LanternAdInfo>? OnAdDisplayFailedEvent;
    /// <summary>A rewarded ad paid.</summary>
    public event Action<string, LanternReward, LanternAdInfo>? OnAdReceivedRewardEvent;

    /// <summary>How many handlers listen for loads (tests check that handlers are not stacked).</summary>
    public int LoadedListenerCount => OnAdLoadedEvent?.GetInvocationList().Length ?? 0;

    internal void Loaded(string u, LanternAdInfo i) => OnAdLoadedEvent?.Invoke(u, i);
    internal void LoadFailed(string u, LanternErrorInfo e) => OnAdLoadFailedEvent?.Invoke(u, e);
    internal void Displayed(string u, LanternAdInfo i) => OnAdDisplayedEvent?.Invoke(u, i);
    internal void Clicked(string u, LanternAdInfo i) => OnAdClickedEvent?.Invoke(u, i);
    internal void RevenuePaid(string u, LanternAdInfo i) => OnAdRevenuePaidEvent?.Invoke(u, i);
    internal void Hidden(string u, LanternAdInfo i) => OnAdHiddenEvent?.Invoke(u, i);
    internal void DisplayFailed(string u, LanternErrorInfo e, LanternAdInfo i) => OnAdDisplayFailedEvent?.Invoke(u, e, i);
    internal void Rewarded(string u, LanternReward r, LanternAdInfo i) => OnAdReceivedRewardEvent?.Invoke(u, r, i);
}
