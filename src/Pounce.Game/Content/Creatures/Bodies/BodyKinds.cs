using Pounce.Platform.Rendering;

namespace Pounce.Game.Content.Creatures.Bodies;

/// <summary>The fourteen kinds by name, for tools and the line-up.</summary>
public static class BodyKinds
{
    public static readonly string[] All =
        { "player lion", "zebra", "stag", "goat", "sheep", "cow", "camel", "lion", "bear", "wolf", "fox", "hippo", "rhino", "hunter" };

    public static readonly QuadShape[] Quads =
        { Kinds.PlayerLion, Kinds.Zebra, Kinds.Stag, Kinds.Goat, Kinds.Sheep, Kinds.Cow, Kinds.Camel, Kinds.Lion, Kinds.Bear, Kinds.Wolf, Kinds.Fox, Kinds.Hippo, Kinds.Rhino };

    /// <summary>The four-legged build of a kind, or null for the hunter.</summary>
    public static QuadShape? Shape(string kind) => Array.Find(Quads, q => q.Kind == kind);

    public static SkinnedMesh Mesh(string kind, string? folder) => Shape(kind) is { } q ? BodyCache.For(q, folder) : BodyCache.Hunter(folder);
}
