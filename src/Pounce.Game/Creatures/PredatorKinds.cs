using Pounce.Game.Session;

namespace Pounce.Game.Creatures;

/// <summary>Fighting kinds by the exact tag of the creature: the session counter a kill raises and what it pays.</summary>
public static class PredatorKinds
{
    /// <summary>Which session counter a kill raises.</summary>
    public enum Counter { Zebra, Lion, Rino, Richo }

    public readonly record struct Row(string Tag, Counter Counter, int Coins, string Popup);

    public static readonly Row[] Rows =
    {
        new("Zebra", Counter.Zebra, 5, "5+"),
        new("Lion", Counter.Lion, 20, "20+"),
        new("Hipo", Counter.Rino, 10, "10+"),
        new("Richo", Counter.Richo, 15, "15+"),
        new("Stag", Counter.Rino, 5, "5+"),
        new("Fox", Counter.Lion, 10, "10+"),
        new("Wolf", Counter.Richo, 15, "15+"),
        new("Bear", Counter.Zebra, 20, "20+"),
    };

    private static readonly Dictionary<string, Row> ByTag = Rows.ToDictionary(r => r.Tag, StringComparer.Ordinal);

    /// <summary>The kind of a creature tagged exactly <paramref name="tag"/>; false for any other tag.</summary>
    public static bool TryGet(string tag, out Row row) => ByTag.TryGetValue(tag, out row);

    /// <summary>Adds one kill to the row's counter.</summary>
    public static void Count(GamePlay session, Counter counter)
    {
        switch (counter)
        {
            case Counter.Zebra: session.zebraCount++; break;
            case Counter.Lion: session.lionCount++; break;
            case Counter.Rino: session.rinoCount++; break;
            case Counter.Richo: session.richoCount++; break;
        }
    }
}
