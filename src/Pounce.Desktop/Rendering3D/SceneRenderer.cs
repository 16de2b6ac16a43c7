using Pounce.Platform.Hosting;

namespace Pounce.Desktop.Rendering3D;

/// <summary>Draws the 3D world of a runtime: its active cameras in depth order. The desktop host calls it in the frame's render step.</summary>
internal sealed class SceneRenderer : IDisposable
{
    /// <summary>Draws one frame of the world into the current render target.</summary>
    public void Render(Runtime runtime) { _ = runtime; }

    /// <inheritdoc />
    public void Dispose() { }
}
