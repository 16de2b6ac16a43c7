using System.Numerics;

namespace Pounce.Platform.Gui;

/// <summary>A screen rectangle in pixels: x, y of the top-left corner, width, height.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    /// <summary>The right edge.</summary>
    public float XMax => X + Width;
    /// <summary>The bottom edge.</summary>
    public float YMax => Y + Height;
    /// <summary>The centre point.</summary>
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
    /// <summary>Width and height.</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>True when the point lies inside (edges included on the top-left, excluded on the bottom-right).</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;

    /// <summary>A rectangle given as fractions of a screen size.</summary>
    public static Rect Fraction(float fx, float fy, float fw, float fh, float width, float height) => new(fx * width, fy * height, fw * width, fh * height);
}
