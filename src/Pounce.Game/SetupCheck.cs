using System.Text;
using Pounce.Platform.Scenes;

namespace Pounce.Game;

/// <summary>Checks what a scene builder must set on a component, and says once what is wrong, naming the object.</summary>
internal static class SetupCheck
{
    /// <summary>True when every named reference is set (and not destroyed); otherwise logs one error naming all that are missing.</summary>
    public static bool Require(Component c, params (object? value, string name)[] refs)
    {
        StringBuilder? missing = null;
        int count = 0;
        foreach (var (value, name) in refs)
        {
            if (value is not null && value is not Component { IsDestroyed: true } && value is not Transform { SceneObject.IsDestroyed: true }) continue;
            missing ??= new StringBuilder();
            if (count++ > 0) missing.Append(", ");
            missing.Append('\'').Append(name).Append('\'');
        }
        if (missing is null) return true;
        Fault(c, count == 1 ? $"{missing} is not set" : $"{missing} are not set");
        return false;
    }

    /// <summary>Logs a setup fault of a component once.</summary>
    public static void Fault(Component c, string what) =>
        c.Log.ErrorOnce($"setup:{c.GetType().Name}:{c.SceneObject.Name}:{what}",
            $"Setup error: {c.GetType().Name} on '{c.SceneObject.Name}': {what}; what needs it is skipped.");
}
