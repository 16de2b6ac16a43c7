using System.Globalization;
using Pounce.Platform.Scenes;
using Pounce.Platform.Ui;

namespace Pounce.Game.Ads;

/// <summary>The loading panel's bar, its percentage and its play button, following the panel's load.</summary>
public sealed class LoadingProgressView : Component
{
    public AsyncOperationProgressExample? loading;
    public UiImage? fill;
    public UiText? percent;
    public SceneObject? playButton;
    public float fullWidth = 1f;

    private int _shown = -1;

    protected override void Update()
    {
        if (loading is null) return;
        float p = Math.Clamp(loading.Progress / 0.9f, 0f, 1f);
        if (fill != null) fill.Width = fullWidth * p;
        int pct = (int)(p * 100f);
        if (pct != _shown && percent != null)
        {
            _shown = pct;
            percent.Text = pct >= 100 ? "Ready!" : "Loading... " + pct.ToString(CultureInfo.InvariantCulture) + "%";
        }
        // the player may go in as soon as the level is ready, or wait for it to open by itself
        playButton?.SetActive(p >= 1f && !loading.isPlayClick);
    }
}
