namespace Pounce.Desktop.Gui;

/// <summary>An 8-bit coverage mask of rendered text, row by row.</summary>
internal readonly record struct AlphaMask(int Width, int Height, byte[] Alpha);
