/*
 * Represents an app-open ad that KestrelSdk.LoadAppOpenAd creates only after a successful load, so
 * it has no load step of its own. Show reports an expired ad as a failure and otherwise hands its
 * callbacks to the SDK.
 */
namespace Pounce.Platform.Ads;

/// <summary>A loaded Kestrel app-open ad.</summary>
public sealed class KestrelAppOpenAd : KestrelAdObject
{
    private readonly double _loadedAt;

    internal KestrelAppOpenAd(KestrelSdk sdk, string unit, KestrelScreenOrientation orientation) : base(sdk, unit)
    {
        Orientation = orientation;
        // The ad is constructed in the load callback, so its age counts from the end of the load.
        _loadedAt = sdk.Now;
    }

    /// <summary>The orientation it was made for.</summary>
    public KestrelScreenOrientation Orientation { get; }

    /// <summary>The user closed it.</summary>
    public event EventHandler<EventArgs>? OnAdDidDismissFullScreenContent;
    /// <summary>It could not be shown.</summary>
    public event EventHandler<KestrelAdErrorEventArgs>? OnAdFailedToPresentFullScreenContent;
    /// <summary>It went up.</summary>
    public event EventHandler<EventArgs>? OnAdDidPresentFullScreenContent;
    /// <summary>It counted as seen.</summary>
    public event EventHandler<EventArgs>? OnAdDidRecordImpression;
    /// <summary>It earned money.</summary>
    public event EventHandler<KestrelAdValue>? OnPaidEvent;

    /// <summary>Shows it.</summary>
    public void Show()
    {
        if (IsDestroyed) return;
        if (Sdk.IsExpired(_loadedAt))
        {
            // Raise checks IsDestroyed when the callback runs, so an ad destroyed before then
            // stays silent.
            Sdk.Fail(() => Raise(OnAdFailedToPresentFullScreenContent, new KestrelAdErrorEventArgs(new KestrelAdError(0, "The ad has expired."))));
            return;
        }
        // Going up raises presented, impression and paid, in that order; 1250 micros is 0.00125
        // USD. The null means no reward callback.
        Sdk.PresentFor(AdFormat.AppOpen, Unit, () =>
            {
                Raise(OnAdDidPresentFullScreenContent);
                Raise(OnAdDidRecordImpression);
                Raise(OnPaidEvent, new KestrelAdValue("USD", 1250));
            }, null,
            _ => Raise(OnAdDidDismissFullScreenContent),
            e => Raise(OnAdFailedToPresentFullScreenContent, new KestrelAdErrorEventArgs(e)));
    }
}
