using Pounce.Game.Content.Creatures;
using Pounce.Game.Creatures;

namespace Pounce.Game.Scenes;

/// <summary>What a creature kind, by its name in the level designs, looks like and is tagged.</summary>
public static class KindLooks
{
    /// <summary>The look of a kind by its name.</summary>
    public static QuadShape LookOf(string kind) => kind switch
    {
        "zebra" => Kinds.Zebra,
        "stag" => Kinds.Stag,
        "goat" => Kinds.Goat,
        "sheep" => Kinds.Sheep,
        "cow" => Kinds.Cow,
        "camel" => Kinds.Camel,
        "lion" => Kinds.Lion,
        "bear" => Kinds.Bear,
        "wolf" => Kinds.Wolf,
        "fox" => Kinds.Fox,
        "hippo" => Kinds.Hippo,
        "rhino" => Kinds.Rhino,
        _ => throw new ArgumentException($"unknown kind '{kind}'", nameof(kind)),
    };

    /// <summary>The tag a prey kind goes by.</summary>
    public static string PreyTag(string kind) => kind switch
    {
        "zebra" => Tags.Zebra,
        "stag" => Tags.Stag,
        "goat" => Tags.Goat,
        "sheep" => Tags.Sheep,
        "cow" => Tags.Cow,
        _ => Tags.Camel,
    };
}
