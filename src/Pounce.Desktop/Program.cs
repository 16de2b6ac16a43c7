using Pounce.Game.App;

namespace Pounce.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (OperatingSystem.IsWindows()) WindowsConsole.AttachToParent();
        DesktopOptions options;
        try { options = DesktopOptions.Parse(args); }
        catch (OptionsException e)
        {
            Console.Error.WriteLine($"pounce: {e.Message}");
            return 2;
        }
        if (options.Help) { Console.WriteLine(DesktopOptions.Usage); return 0; }
        if (options.Version) { Console.WriteLine($"Pounce {VersionShowScript.BuildVersion()}"); return 0; }
        if (options.WriteIcons is string iconDir) return WriteIcons(iconDir);

        try { return new DesktopHost(options).Run(); }
        catch (StartupException e)
        {
            Console.Error.WriteLine($"pounce: {e.Message}");
            return 1;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"pounce: stopped by an unexpected error: {e.GetType().Name}: {e.Message}");
            return 1;
        }
    }

    private static int WriteIcons(string dir)
    {
        try
        {
            foreach (var path in AppIcon.WriteFiles(dir)) Console.WriteLine(path);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"pounce: cannot write the icons to {dir}: {e.Message}");
            return 1;
        }
    }
}
