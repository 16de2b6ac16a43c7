using Pounce.Platform.Gui;
using Pounce.Platform.Scenes;

namespace Pounce.Game.View;

/// <summary>The level's opening camera switch: the overview camera until the first touch or key, with a line that says so.</summary>
public sealed class CameraStatus : Component
{
    /// <summary>True while the overview camera is up; the radar draws nothing then.</summary>
    public static bool isReadarActive;

    public SceneObject? patrolingCamera;
    public SceneObject? mainCamra;
    public SceneObject? gunViewCamra;
    /// <summary>The line over the overview and the plate under it; without a style no line shows.</summary>
    public Style? hintStyle;
    public GuiImage? hintPlate;

    /// <summary>What the overview says until the first touch.</summary>
    public const string StartHint = "Touch the screen or press a key to start";

    internal static void ResetStatics() => isReadarActive = false;

    protected override void Start()
    {
        isReadarActive = true;
        patrolingCamera?.SetActive(true);
        mainCamra?.SetActive(false);
        gunViewCamra?.SetActive(false);
    }

    protected override void Update()
    {
        if (!Input.AnyDown) return;
        // one-way: later presses set the same state again
        isReadarActive = false;
        patrolingCamera?.SetActive(false);
        mainCamra?.SetActive(true);
        gunViewCamra?.SetActive(true);
    }

    /// <summary>Where the hint's plate lies on a screen of <paramref name="w"/> × <paramref name="h"/>.</summary>
    public static Rect PlateRect(float w, float h) => new(0.2f * w, 0.8f * h, 0.6f * w, 0.6f * w / 7.5f);

    protected override void OnGui()
    {
        if (!isReadarActive || hintStyle is null) return;
        float w = Gui.ScreenWidth, h = Gui.ScreenHeight;
        hintStyle.FontSize = Math.Max(12, (int)(h * 0.042f));
        var plate = PlateRect(w, h);
        Gui.DrawImage(plate, hintPlate);
        Gui.Label(plate, StartHint, hintStyle);
    }
}
