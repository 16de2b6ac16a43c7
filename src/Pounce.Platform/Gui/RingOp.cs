namespace Pounce.Platform.Gui;

/// <summary>A ring: <paramref name="Radius"/> is its outer edge, and the band runs inward by <paramref name="Thickness"/>.</summary>
public sealed record RingOp(float CX, float CY, float Radius, float Thickness, Color Color) : ImageOp;
