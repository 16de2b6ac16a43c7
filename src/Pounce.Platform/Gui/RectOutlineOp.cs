namespace Pounce.Platform.Gui;

/// <summary>A rectangle outline, stroked inside the rectangle (so it frames a filled rectangle of the same size exactly).</summary>
public sealed record RectOutlineOp(float X, float Y, float W, float H, float Thickness, Color Color, float Radius = 0f) : ImageOp;
