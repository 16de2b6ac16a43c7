namespace Pounce.Game.Creatures;

/// <summary>Prey kinds by the exact name of the prey's scene object: what a kill by the player pays.</summary>
public static class PreyKinds
{
    public static readonly PreyKind[] Rows =
    {
        new("zebra", "ZEBRA", 1, 11, 10),
        new("stag", "STAG", 1, 11, 25),
        new("goat", "GOAT", 1, 11, 30),
        new("sheep", "SHEEP", 1, 6, 35),
        new("sheep", "Model", 7, 11, 35),
        new("cow", "COW", 1, 6, 50),
        new("cow", "Models", 7, 11, 50),
    };

    private static readonly Dictionary<string, PreyKind> ByName = Build();

    private static Dictionary<string, PreyKind> Build()
    {
        var d = new Dictionary<string, PreyKind>(StringComparer.Ordinal);
        foreach (var r in Rows)
            for (int i = r.First; i <= r.Last; i++) d[r.Prefix + i] = r;
        return d;
    }

    /// <summary>The kind of a prey named exactly <paramref name="name"/>; false for any other name.</summary>
    public static bool TryGet(string name, out PreyKind row) => ByName.TryGetValue(name, out row);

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
