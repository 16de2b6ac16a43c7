using System.Globalization;
using System.Numerics;
using Pounce.Desktop.Rendering3D;
using Pounce.Platform.Hosting;

namespace Pounce.Bench;

/// <summary>Every frame of a windowed level run, one a line (--times FILE): CPU time without the swap, the 3D render's CPU time,
/// the lion's and the camera's place and what the render drew, so runs of the scripted play can be laid side by side frame by frame.</summary>
internal sealed class WindowFrameLog
{
    private readonly string? _path;
    private readonly List<string> _lines;

    public WindowFrameLog(string? path, int frames)
    {
        _path = path;
        _lines = new List<string>(path != null ? frames : 0);
    }

    /// <summary>Records one frame of play (nothing without a file to write).</summary>
    public void Add(double cpu, double renderCpu, Vector3 lion, Runtime runtime, SceneRenderer scene)
    {
        if (_path == null) return;
        var counts = scene.CountLastFrame();
        Vector3 at = default, look = default;
        foreach (var c in runtime.Rendering.Cameras)
            if (c.IsActiveAndEnabled) { at = c.Transform.Position; look = c.Transform.Forward; break; }
        _lines.Add(string.Format(CultureInfo.InvariantCulture,
            "{0:F4} render={1:F4} lion={2:F2},{3:F2} cam={4:F2},{5:F2},{6:F2} look={7:F2},{8:F2},{9:F2} calls={10} grass={11} shadows={12} skinned={13} skinnedTriangles={14} triangles={15}",
            cpu, renderCpu, lion.X, lion.Z, at.X, at.Y, at.Z, look.X, look.Y, look.Z,
            scene.LastDrawCalls, scene.LastGrassClumps, counts.Shadows, counts.Skinned, counts.SkinnedTriangles, counts.Triangles));
    }

    /// <summary>Writes the file asked for, if any.</summary>
    public void Save()
    {
        if (_path != null) File.WriteAllLines(_path, _lines);
    }
}
