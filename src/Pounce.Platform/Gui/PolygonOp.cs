using System.Numerics;

namespace Pounce.Platform.Gui;

/// <summary>A filled polygon (points in order, convex or star-shaped about its first point).</summary>
public sealed record PolygonOp(Vector2[] Points, Color Color) : ImageOp;
