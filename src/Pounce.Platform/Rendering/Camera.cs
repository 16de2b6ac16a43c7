using System.Numerics;
using Pounce.Platform.Gui;
using Pounce.Platform.Scenes;

namespace Pounce.Platform.Rendering;

/// <summary>A view into the world. Active cameras draw, lowest depth first.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    /// <summary>Near clip distance.</summary>
    public float Near { get; set; } = 0.3f;
    /// <summary>Far clip distance.</summary>
    public float Far { get; set; } = 1000f;
    /// <summary>Where on the screen it draws, as fractions (0..1) from the top-left.</summary>
    public Rect Viewport { get; set; } = new(0, 0, 1, 1);
    /// <summary>Drawing order; higher depths draw later, over lower ones.</summary>
    public float Depth { get; set; }
    /// <summary>Whether it clears to the sky (else only depth is cleared, drawing over earlier cameras).</summary>
    public bool ClearToSky { get; set; } = true;

    /// <summary>Where it draws on a screen of the given size, in whole pixels from the top-left, at least one pixel each way.</summary>
    public (int X, int Y, int Width, int Height) PixelViewport(int screenWidth, int screenHeight)
    {
        var vp = Viewport;
        float vx = Math.Clamp(vp.X, 0f, 1f), vy = Math.Clamp(vp.Y, 0f, 1f);
        float vw = Math.Clamp(vp.Width, 0f, 1f - vx), vh = Math.Clamp(vp.Height, 0f, 1f - vy);
        return ((int)(vx * screenWidth), (int)(vy * screenHeight), Math.Max(1, (int)(vw * screenWidth)), Math.Max(1, (int)(vh * screenHeight)));
    }

    /// <summary>The far distance it draws to (a little past the near one at least).</summary>
    public float DrawFar => MathF.Max(Far, Near + 0.1f);

    /// <summary>World to view space.</summary>
    public Matrix4x4 ViewMatrix => CameraMath.View(Transform.Position, Transform.Rotation);

    /// <summary>The projection for a screen of the given size.</summary>
    public Matrix4x4 ProjectionMatrix(int screenWidth, int screenHeight)
    {
        var (_, _, w, h) = PixelViewport(screenWidth, screenHeight);
        return CameraMath.Perspective(FieldOfView, (float)w / h, Near, DrawFar);
    }

    /// <inheritdoc />
    protected internal override void Wake() => Runtime.Rendering.Add(this);
    /// <inheritdoc />
    protected internal override void OnDestroy() => Runtime.Rendering.Remove(this);
}
