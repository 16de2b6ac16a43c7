using Pounce.Platform.Scenes;

namespace Pounce.Platform.Rendering;

/// <summary>Draws a mesh with a material at its object's pose.</summary>
public sealed class MeshRenderer : Component
{
    /// <summary>What to draw.</summary>
    public Mesh? Mesh { get; set; }
    /// <summary>How it looks.</summary>
    public Material? Material { get; set; }
    /// <summary>Draws a soft blob shadow on the ground under it.</summary>
    public bool CastShadow { get; set; }
    /// <summary>Beyond this distance from the camera it is not drawn (0 = the camera's far distance).</summary>
    public float CullDistance { get; set; }

    /// <inheritdoc />
    protected internal override void Wake() => Runtime.Rendering.Add(this);
    /// <inheritdoc />
    protected internal override void OnDestroy() => Runtime.Rendering.Remove(this);
}
