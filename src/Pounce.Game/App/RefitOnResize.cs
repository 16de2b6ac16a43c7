using Pounce.Platform.Scenes;

namespace Pounce.Game.App;

/// <summary>Builds a menu screen again once the window has settled at a new size: its screens place some controls from
/// the size they were made at, so a screen made anew fits the window again.</summary>
public sealed class RefitOnResize : Component
{
    /// <summary>Frames the new size must hold before the screen is made again (a drag passes through many sizes).</summary>
    public int settleFrames = 12;
    /// <summary>While this settings screen is open the menu is left alone (its window size choice resizes the window);
    /// the menu is made again once it closes.</summary>
    public SettingsMenu? settings;

    private (int, int) _madeAt, _seen;
    private int _steady;

    protected override void Wake() => _madeAt = _seen = (Runtime.ScreenWidth, Runtime.ScreenHeight);

    protected override void Update()
    {
        var now = (Runtime.ScreenWidth, Runtime.ScreenHeight);
        if (now == _madeAt) { _steady = 0; _seen = now; return; }
        if (now != _seen) { _seen = now; _steady = 0; return; }
        if (++_steady < settleFrames || settings is { isOpen: true }) return;
        _madeAt = now;
        Scenes.Load(Scenes.CurrentIndex);
    }
}
