/*
 * Puts "V" and the version field on the text element once, at start, so the field must be set
 * before then; BuildVersion reads a version from the assembly.
 */
using Pounce.Platform.Scenes;
using Pounce.Platform.Ui;

namespace Pounce.Game.App;

/// <summary>Shows the build's version on its own text element.</summary>
public sealed class VersionShowScript : Component
{
    public string version = "";

    protected override void Start()
    {
        var text = GetComponent<UiText>();
        if (text != null) text.Text = "V" + version;
    }

    /// <summary>The version this build carries, without any source-revision suffix.</summary>
    public static string BuildVersion()
    {
        var asm = typeof(VersionShowScript).Assembly;
        var info = asm.GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false)
            .OfType<System.Reflection.AssemblyInformationalVersionAttribute>().FirstOrDefault()?.InformationalVersion;
        // Without an informational version it falls back to the first three parts of the assembly
        // version, then to "1.0.0".
        if (string.IsNullOrWhiteSpace(info)) info = asm.GetName().Version?.ToString(3) ?? "1.0.0";
        // "2.3.1+abc" has its plus at index 5 and becomes "2.3.1".
        int plus = info.IndexOf('+');
        return plus >= 0 ? info[..plus] : info;
    }
}
