using System.Numerics;
using Pounce.Platform.Gui;
using Raylib_cs;
using PColor = Pounce.Platform.Gui.Color;
using RColor = Raylib_cs.Color;

namespace Pounce.Desktop.Gui;

/// <summary>The GUI renderer's small drawing steps in raylib's terms: the focus ring, the GUI matrix, colours.</summary>
internal static class GuiStrokes
{
    // a warm glowing ring that breathes, so the eye finds it on any background
    public static void DrawFocus(in GuiDrawCommand c, float uiScale)
    {
        float pad = MathF.Max(3f, 6f * uiScale), thick = MathF.Max(2f, 4f * uiScale);
        var r = new Rectangle(c.Rect.X - pad, c.Rect.Y - pad, c.Rect.Width + 2 * pad, c.Rect.Height + 2 * pad);
        float roundness = MathF.Abs(r.Width - r.Height) < 0.15f * MathF.Max(r.Width, r.Height) ? 1f : 0.45f;
        float pulse = 0.75f + 0.25f * MathF.Sin((float)Raylib.GetTime() * 5f);
        var glow = new RColor((byte)255, (byte)214, (byte)92, Byte(0.35f * pulse));
        var ring = new RColor((byte)255, (byte)236, (byte)150, Byte(0.95f * pulse));
        var outer = new Rectangle(r.X - thick, r.Y - thick, r.Width + 2 * thick, r.Height + 2 * thick);
        Raylib.DrawRectangleRoundedLinesEx(outer, roundness, 12, thick * 1.5f, glow);
        Raylib.DrawRectangleRoundedLinesEx(r, roundness, 12, thick, ring);
    }

    public static unsafe void PushMatrix(in Matrix3x2 m)
    {
        Rlgl.PushMatrix();
        // column-major, for points as column vectors: x' = M11 x + M21 y + M31
        float* f = stackalloc float[16] { m.M11, m.M12, 0, 0, m.M21, m.M22, 0, 0, 0, 0, 1, 0, m.M31, m.M32, 0, 1 };
        Rlgl.MultMatrixf(f);
    }

    public static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
    public static RColor ToRaylib(PColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));
}
