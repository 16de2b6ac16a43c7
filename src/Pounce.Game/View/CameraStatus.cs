using Pounce.Platform.Scenes;

namespace Pounce.Game.View;

/// <summary>The level's opening camera switch: the overview camera until the first touch or key.</summary>
public sealed class CameraStatus : Component
{
    /// <summary>True while the overview camera is up; the radar draws nothing then.</summary>
    public static bool isReadarActive;

    public SceneObject? patrolingCamera;
    public SceneObject? mainCamra;
    public SceneObject? gunViewCamra;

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
}
