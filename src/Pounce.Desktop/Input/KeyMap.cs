/*
 * Builds the key table once, when the type is first used, by matching enum names or counting along
 * number ranges. LiveInput keeps its held flags by index into Entries, so the array's order and
 * length must not change while running.
 */
using Pounce.Platform.Input;
using Raylib_cs;

namespace Pounce.Desktop.Input;

/// <summary>Which Raylib keys stand for each game key (the keypad's Enter counts as Enter).</summary>
internal static class KeyMap
{
    /// <summary>Every game key with its Raylib keys.</summary>
    public static readonly (Key Key, KeyboardKey[] Raylib)[] Entries = Build();

    private static (Key, KeyboardKey[])[] Build()
    {
        var list = new List<(Key, KeyboardKey[])>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None) continue;
            var name = key.ToString();
            // Digits and function keys rely on both enums running in sequence: Alpha3 becomes Zero
            // + 3 and Kp0 + 3. A letter without a Raylib namesake throws, while other unmatched
            // keys get an empty array and are left out.
            KeyboardKey[] rk = key switch
            {
                >= Key.A and <= Key.Z => new[] { Enum.Parse<KeyboardKey>(name) },
                >= Key.Alpha0 and <= Key.Alpha9 => new[] { KeyboardKey.Zero + (key - Key.Alpha0), KeyboardKey.Kp0 + (key - Key.Alpha0) },
                >= Key.F1 and <= Key.F12 => new[] { KeyboardKey.F1 + (key - Key.F1) },
                Key.Enter => new[] { KeyboardKey.Enter, KeyboardKey.KpEnter },
                _ => Enum.TryParse<KeyboardKey>(name, out var same) ? new[] { same } : Array.Empty<KeyboardKey>(),
            };
            if (rk.Length > 0) list.Add((key, rk));
        }
        return list.ToArray();
    }
}
