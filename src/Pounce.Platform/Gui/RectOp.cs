namespace Pounce.Platform.Gui;

/// <summary>A filled rectangle, optionally with rounded corners and a vertical gradient to <paramref name="Bottom"/>.</summary>
public sealed record RectOp(float X, float Y, float W, float H, Color Top, Color? Bottom = null, float Radius = 0f) : ImageOp;
