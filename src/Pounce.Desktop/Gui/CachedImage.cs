using Raylib_cs;

namespace Pounce.Desktop.Gui;

/// <summary>A picture's texture and what it was made from: the recipe's version and the scale.</summary>
internal sealed class CachedImage
{
    public Texture2D Texture;
    public int Version = -1;
    public float Scale;
    public bool MadeAhead;
    // the frame it was last drawn in; 0 while it never was
    public int LastDrawn;
}
