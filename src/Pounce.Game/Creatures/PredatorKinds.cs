using Pounce.Game.Session;

namespace Pounce.Game.Creatures;

/// <summary>Fighting kinds by the exact tag of the creature: the session counter a kill raises, what it pays, how it fights.</summary>
public static class PredatorKinds
{
    public static readonly PredatorKind[] Rows =
    {
        new(Tags.Zebra, KillCounter.Zebra, 5),
        new(Tags.Lion, KillCounter.Lion, 20, new("lion", "jumpAttack", 3f, 0.6f)),
        new(Tags.Hipo, KillCounter.Rino, 10, new("hippo", "2HitAttack", 3.6f, 0.8f)),
        new(Tags.Richo, KillCounter.Richo, 15, new("rhino", "hornAttack1", 3.6f, 0.8f)),
        new(Tags.Stag, KillCounter.Rino, 5),
        new(Tags.Fox, KillCounter.Lion, 10, new("fox", "4LegsBiteAttack", 2.2f, 0.25f)),
        new(Tags.Wolf, KillCounter.Richo, 15, new("wolf", "bite", 2.6f, 0.4f)),
        new(Tags.Bear, KillCounter.Zebra, 20, new("bear", "standBite", 3f, 0.8f)),
    };

    private static readonly Dictionary<string, PredatorKind> ByTag = Rows.ToDictionary(r => r.Tag, StringComparer.Ordinal);

    /// <summary>The kind of a creature tagged exactly <paramref name="tag"/>; false for any other tag.</summary>
    public static bool TryGet(string tag, out PredatorKind row) => ByTag.TryGetValue(tag, out row);
}
