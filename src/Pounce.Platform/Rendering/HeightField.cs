using System.Numerics;

namespace Pounce.Platform.Rendering;

/// <summary>A square grid of heights centred on its object, shared by the renderer and physics.</summary>
public sealed class HeightField
{
    /// <summary>A field of <paramref name="resolution"/> × <paramref name="resolution"/> samples spaced <paramref name="cellSize"/> apart.</summary>
    public HeightField(int resolution, float cellSize, float[] heights)
    {
        if (resolution < 2) throw new ArgumentOutOfRangeException(nameof(resolution));
        if (heights.Length != resolution * resolution) throw new ArgumentException("heights must have resolution² entries", nameof(heights));
        Resolution = resolution;
        CellSize = cellSize;
        Heights = heights;
    }

    /// <summary>Samples along each side.</summary>
    public int Resolution { get; }
    /// <summary>World units between neighbouring samples.</summary>
    public float CellSize { get; }
    /// <summary>Heights, row by row (z), each row along x.</summary>
    public float[] Heights { get; }
    /// <summary>Ground colours per sample (same order as Heights), or null for the material's colour.</summary>
    public Gui.Color[]? Colors { get; set; }
    /// <summary>Side length in world units.</summary>
    public float Size => (Resolution - 1) * CellSize;

    /// <summary>The height of sample (ix, iz), clamped to the grid.</summary>
    public float At(int ix, int iz)
    {
        ix = Math.Clamp(ix, 0, Resolution - 1);
        iz = Math.Clamp(iz, 0, Resolution - 1);
        return Heights[iz * Resolution + ix];
    }

    /// <summary>The ground height under a local point (x, z), interpolated; outside the grid the edge height.</summary>
    public float SampleHeight(float x, float z)
    {
        float fx = (x + Size / 2f) / CellSize, fz = (z + Size / 2f) / CellSize;
        fx = Math.Clamp(fx, 0, Resolution - 1.0001f);
        fz = Math.Clamp(fz, 0, Resolution - 1.0001f);
        int ix = (int)fx, iz = (int)fz;
        float u = fx - ix, v = fz - iz;
        float h00 = At(ix, iz), h10 = At(ix + 1, iz), h01 = At(ix, iz + 1), h11 = At(ix + 1, iz + 1);
        return (h00 * (1 - u) + h10 * u) * (1 - v) + (h01 * (1 - u) + h11 * u) * v;
    }

    /// <summary>The surface normal under a local point.</summary>
    public Vector3 SampleNormal(float x, float z)
    {
        float e = CellSize;
        float hl = SampleHeight(x - e, z), hr = SampleHeight(x + e, z), hd = SampleHeight(x, z - e), hu = SampleHeight(x, z + e);
        return Vector3.Normalize(new Vector3(hl - hr, 2 * e, hd - hu));
    }
}
