/*
 * Holds a camera on one of five scene markers: the button in OnGui moves an index round 0 to 4,
 * and Update copies the matching marker's position and rotation each frame, so a moving marker
 * carries the camera with it.
 */
using Pounce.Platform.Gui;
using Pounce.Platform.Scenes;

namespace Pounce.Game.View;

/// <summary>One button cycles a camera through five fixed viewpoints.</summary>
public sealed class CamPositionChange : Component
{
    public int camPosition;
    public SceneObject? camera;
    public SceneObject? position0, position1, position2, position3, position4;
    public Skin? mySkin;

    protected override void Start() => camPosition = 0;

    protected override void Update()
    {
        var marker = camPosition switch
        {
            0 => position0,
            1 => position1,
            2 => position2,
            3 => position3,
            4 => position4,
            _ => null,
        };
        // An unset marker leaves the camera at its last pose, but the button still moves on past
        // it.
        if (marker is null || camera is null) return;
        camera.Transform.Position = marker.Transform.Position;
        camera.Transform.Rotation = marker.Transform.Rotation;
    }

    protected override void OnGui()
    {
        float w = Gui.ScreenWidth, h = Gui.ScreenHeight;
        var style = mySkin?.Custom(15);
        if (Gui.Button(new Rect(0.8f * w, 0.5f * h, 0.13f * w, 0.16f * h), (string?)null, style) && camPosition is >= 0 and <= 4)
            camPosition = (camPosition + 1) % 5;
    }
}
