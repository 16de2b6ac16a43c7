/*
 * Draws small symbols directly into a picture the caller owns, returning nothing and keeping no
 * state. Coordinates are fractions of s added to the centre, with y growing downward, so one shape
 * serves any size. Later strokes cover earlier ones, which is why the order matters wherever
 * colours differ.
 */
using System.Numerics;
using Pounce.Platform.Gui;

namespace Pounce.Game.Content.App;

/// <summary>Small icons drawn into pictures: centred on (x, y), about s pixels across.</summary>
public static class Icons
{
    public static void Speaker(GuiImage img, float x, float y, float s, Color c, bool waves)
    {
        img.Rect(x - s * 0.42f, y - s * 0.14f, s * 0.2f, s * 0.28f, c, null, s * 0.03f);
        // The five points walk once round the cone's outline; another order would make the edges
        // cross.
        img.Polygon(c, new Vector2(x - s * 0.3f, y), new Vector2(x - s * 0.26f, y - s * 0.15f), new Vector2(x - s * 0.02f, y - s * 0.36f),
            new Vector2(x - s * 0.02f, y + s * 0.36f), new Vector2(x - s * 0.26f, y + s * 0.15f));
        // Without waves the shape ends at x - 0.02s, so it lies wholly left of the given centre
        // and callers may need to shift it.
        if (!waves) return;
        Arc(img, x + s * 0.02f, y, s * 0.16f, s * 0.06f, c);
        Arc(img, x + s * 0.02f, y, s * 0.3f, s * 0.06f, c);
    }

    /// <summary>The right-hand half of a ring, drawn as short strokes.</summary>
    public static void Arc(GuiImage img, float x, float y, float r, float thickness, Color c)
    {
        const int n = 10;
        for (int i = 0; i < n; i++)
        {
            // The sweep is 1.8 radians, about 103 degrees, centred on the right. Each stroke
            // starts at the angle where the previous one ended, so no gap shows: stroke 4 runs
            // from -0.18 to 0.
            float a0 = -0.9f + 1.8f * i / n, a1 = -0.9f + 1.8f * (i + 1) / n;
            img.Line(x + MathF.Cos(a0) * r, y + MathF.Sin(a0) * r, x + MathF.Cos(a1) * r, y + MathF.Sin(a1) * r, thickness, c);
        }
    }

    public static void Note(GuiImage img, float x, float y, float s, Color c)
    {
        img.Ellipse(x - s * 0.22f, y + s * 0.26f, s * 0.14f, s * 0.11f, c);
        img.Ellipse(x + s * 0.2f, y + s * 0.18f, s * 0.14f, s * 0.11f, c);
        img.Line(x - s * 0.09f, y + s * 0.26f, x - s * 0.09f, y - s * 0.3f, s * 0.06f, c);
        img.Line(x + s * 0.33f, y + s * 0.18f, x + s * 0.33f, y - s * 0.38f, s * 0.06f, c);
        // The beam reaches from -0.12s to 0.36s, exactly the outer edges of the two stems.
        img.Polygon(c, new Vector2(x - s * 0.12f, y - s * 0.33f), new Vector2(x + s * 0.36f, y - s * 0.42f),
            new Vector2(x + s * 0.36f, y - s * 0.26f), new Vector2(x - s * 0.12f, y - s * 0.17f));
    }

    public static void Cross(GuiImage img, float x, float y, float s, float thickness, Color c)
    {
        img.Line(x - s / 2, y - s / 2, x + s / 2, y + s / 2, thickness, c);
        img.Line(x + s / 2, y - s / 2, x - s / 2, y + s / 2, thickness, c);
    }

    public static void Padlock(GuiImage img, float x, float y, float s, Color body, Color shackle)
    {
        // The shackle ring comes first so that the body, starting just below the ring's centre,
        // hides its lower half and leaves an arch.
        img.Ring(x, y - s * 0.12f, s * 0.24f, s * 0.08f, shackle);
        img.Rect(x - s * 0.34f, y - s * 0.1f, s * 0.68f, s * 0.52f, body, Color.Lerp(body, Color.Black, 0.3f), s * 0.08f);
        // The keyhole is darkened by 0.6, beyond the body's own 0.3 at the bottom, so it stands
        // out over the whole gradient.
        img.Circle(x, y + s * 0.1f, s * 0.07f, Color.Lerp(body, Color.Black, 0.6f));
        img.Line(x, y + s * 0.12f, x, y + s * 0.26f, s * 0.05f, Color.Lerp(body, Color.Black, 0.6f));
    }

    public static void Paw(GuiImage img, float x, float y, float s, Color c)
    {
        img.Ellipse(x, y + s * 0.14f, s * 0.26f, s * 0.21f, c);
        img.Ellipse(x - s * 0.32f, y - s * 0.1f, s * 0.1f, s * 0.13f, c);
        img.Ellipse(x - s * 0.12f, y - s * 0.3f, s * 0.1f, s * 0.13f, c);
        img.Ellipse(x + s * 0.12f, y - s * 0.3f, s * 0.1f, s * 0.13f, c);
        img.Ellipse(x + s * 0.32f, y - s * 0.1f, s * 0.1f, s * 0.13f, c);
    }

    public static void NoSignal(GuiImage img, float x, float y, float s, Color c, Color slash)
    {
        img.Circle(x, y + s * 0.32f, s * 0.07f, c);
        for (int i = 1; i <= 3; i++)
        {
            // Radii of 0.2s, 0.4s and 0.6s share the dot as their centre.
            float r = s * 0.2f * i;
            const int n = 12;
            for (int k = 0; k < n; k++)
            {
                // Angles go from -135 to -45 degrees, a quarter turn that opens upward because y
                // grows downward; 12 short strokes approximate each arc.
                float a0 = -MathF.PI * 0.75f + MathF.PI * 0.5f * k / n, a1 = -MathF.PI * 0.75f + MathF.PI * 0.5f * (k + 1) / n;
                img.Line(x + MathF.Cos(a0) * r, y + s * 0.32f + MathF.Sin(a0) * r, x + MathF.Cos(a1) * r, y + s * 0.32f + MathF.Sin(a1) * r, s * 0.07f, c);
            }
        }
        // The slash is last so that it crosses over the arcs.
        img.Line(x - s * 0.42f, y - s * 0.4f, x + s * 0.42f, y + s * 0.44f, s * 0.09f, slash);
    }

    public static void Play(GuiImage img, float x, float y, float s, Color c) =>
        img.Polygon(c, new Vector2(x - s * 0.3f, y - s * 0.38f), new Vector2(x + s * 0.4f, y), new Vector2(x - s * 0.3f, y + s * 0.38f));

    public static void Memory(GuiImage img, float x, float y, float s, Color c, Color pins)
    {
        img.Rect(x - s * 0.4f, y - s * 0.28f, s * 0.8f, s * 0.56f, c, Color.Lerp(c, Color.Black, 0.3f), s * 0.06f);
        for (int i = 0; i < 5; i++)
        {
            // Five pins start at -0.32s, 0.16s apart, and the last ends at 0.38s, inside the
            // body's 0.4s edge. Both rows stand 0.02s clear of the body.
            float px = x - s * 0.32f + i * s * 0.16f;
            img.Rect(px, y - s * 0.42f, s * 0.06f, s * 0.12f, pins);
            img.Rect(px, y + s * 0.3f, s * 0.06f, s * 0.12f, pins);
        }
        img.Rect(x - s * 0.22f, y - s * 0.14f, s * 0.44f, s * 0.28f, Color.Lerp(c, Color.Black, 0.45f), null, s * 0.03f);
    }
}
