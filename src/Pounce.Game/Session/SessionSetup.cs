using System.Text;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Session;

/// <summary>Checks the references a scene builder must set, and says once what is missing.</summary>
internal static class SessionSetup
{
    /// <summary>Logs one setup error naming the object and every missing field; true when all are set.</summary>
    public static bool Check(Component c, params (string name, object? value)[] fields)
    {
        StringBuilder? missing = null;
        foreach (var (name, value) in fields)
        {
            if (value != null) continue;
            missing ??= new StringBuilder();
            if (missing.Length > 0) missing.Append(", ");
            missing.Append(name);
        }
        if (missing is null) return true;
        string type = c.GetType().Name, obj = c.SceneObject.Name;
        c.Log.ErrorOnce($"setup:{type}:{obj}", $"{type} on '{obj}' is missing its scene-set {missing}; those steps are skipped.");
        return false;
    }

    /// <summary>Freezes the game, unless a button already asked to leave the scene this frame: the next scene must not start frozen.</summary>
    public static void Freeze(Component c)
    {
        if (!c.Scenes.IsLoadPending) c.Time.TimeScale = 0f;
    }

    /// <summary>a + b, held at the integer limits instead of wrapping round.</summary>
    public static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
