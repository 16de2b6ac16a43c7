namespace Pounce.Desktop.Gui;

/// <summary>At what scale an image's texture is made, and when a cached one must be made again.</summary>
internal static class RasterScale
{
    public const float Max = 4f;
    public const int MaxTextureSide = 4096;

    /// <summary>The scale an image drawn over <paramref name="drawW"/> × <paramref name="drawH"/> pixels wants: never below its own size, in quarter steps.</summary>
    public static float For(int imageW, int imageH, float drawW, float drawH)
    {
        float want = MathF.Max(drawW / imageW, drawH / imageH);
        want = float.IsFinite(want) ? Math.Clamp(want, 1f, Max) : 1f;
        want = MathF.Min(want, MaxTextureSide / (float)Math.Max(imageW, imageH));
        return MathF.Ceiling(want * 4) / 4;
    }

    /// <summary>As <see cref="For(int, int, float, float)"/>, leaving out the axes the image may be stretched along.</summary>
    public static float For(Pounce.Platform.Gui.GuiImage image, float drawW, float drawH)
    {
        var stretch = image.Stretch;
        if ((stretch & Pounce.Platform.Gui.StretchAxes.Across) != 0) drawW = 0;
        if ((stretch & Pounce.Platform.Gui.StretchAxes.Down) != 0) drawH = 0;
        return For(image.Width, image.Height, drawW, drawH);
    }

    /// <summary>The scale to make the texture at again, or null when the cached one serves.
    /// A texture made ahead of its first draw (for the screen's interface scale) is kept when it is at least what that draw
    /// would have made: drawn smaller, it is filtered down through its mipmaps.</summary>
    public static float? Remake(float want, float cachedScale, bool recipeChanged, bool madeAhead)
    {
        if (madeAhead) return !recipeChanged && want <= cachedScale ? null : MathF.Max(want, cachedScale);
        // only when the recipe changed or the image is now shown much larger than it was made
        if (!recipeChanged && want <= cachedScale * 1.25f) return null;
        return MathF.Max(want, cachedScale);
    }
}
