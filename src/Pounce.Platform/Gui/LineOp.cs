namespace Pounce.Platform.Gui;

/// <summary>A thick line.</summary>
public sealed record LineOp(float X1, float Y1, float X2, float Y2, float Thickness, Color Color) : ImageOp;
