namespace Pounce.Game.Creatures;

/// <summary>Prey kinds by the exact name of the prey's scene object: what a kill by the player pays.</summary>
public static class PreyKinds
{
    /// <summary>One run of names: prefix + every number from First to Last.</summary>
    public readonly record struct Row(string Kind, string Prefix, int First, int Last, string Popup, int Coins);

    public static readonly Row[] Rows =
    {
        new("zebra", "ZEBRA", 1, 11, "10+", 10),
        new("stag", "STAG", 1, 11, "25+", 25),
        new("goat", "GOAT", 1, 11, "30+", 30),
        new("sheep", "SHEEP", 1, 6, "35+", 35),
        new("sheep", "Model", 7, 11, "35+", 35),
        new("cow", "COW", 1, 6, "50+", 50),
        new("cow", "Models", 7, 11, "50+", 50),
    };

    private static readonly Dictionary<string, Row> ByName = Build();

    private static Dictionary<string, Row> Build()
    {
        var d = new Dictionary<string, Row>(StringComparer.Ordinal);
        foreach (var r in Rows)
            for (int i = r.First; i <= r.Last; i++) d[r.Prefix + i] = r;
        return d;
    }

    /// <summary>The kind of a prey named exactly <paramref name="name"/>; false for any other name.</summary>
    public static bool TryGet(string name, out Row row) => ByName.TryGetValue(name, out row);

    /// <summary>Every paying name of a kind, in table order (11 per kind).</summary>
    public static IReadOnlyList<string> NamesOf(string kind)
    {
        var names = new List<string>();
        foreach (var r in Rows)
            if (r.Kind == kind)
                for (int i = r.First; i <= r.Last; i++) names.Add(r.Prefix + i);
        return names;
    }
}
