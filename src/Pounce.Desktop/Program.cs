/*
 * Runs the command line as one action and turns its outcome into an exit code. Help, version and
 * icon writing finish before a host is built; otherwise the host runs and its own result becomes
 * the code. Unusable options end with 2, while a failed start, failed icon writing or an
 * unexpected error ends with 1, each with a line on the error stream.
 */
using Pounce.Game.App;
using Pounce.Platform.Services;

namespace Pounce.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        // Done before parsing, since a rejected option or the help text already writes to the
        // console.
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

        var host = new DesktopHost(options);
        try { return host.Run(); }
        catch (StartupException e)
        {
            Console.Error.WriteLine($"pounce: {e.Message}");
            return 1;
        }
        catch (Exception e)
        {
            return ReportUnexpected(e, host.LogPath, Console.Error);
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

    /// <summary>One line for the player, the whole trace in the log for a bug report; the exit code.</summary>
    internal static int ReportUnexpected(Exception e, string? logPath, TextWriter console)
    {
        // Turns true only once the trace is written, so the console line never points to a log
        // that lacks it; a log that cannot be written costs only that hint.
        bool logged = false;
        if (logPath != null)
        {
            try
            {
                File.AppendAllText(logPath, $"{DateTime.Now:HH:mm:ss.fff} [error] stopped by an unexpected error:{Environment.NewLine}{e}{Environment.NewLine}");
                logged = true;
            }
            catch (Exception writeError) when (writeError is IOException or UnauthorizedAccessException) { }
        }
        var where = logged ? $" (details in {logPath})" : "";
        console.WriteLine($"pounce: stopped by an unexpected error: {e.GetType().Name}: {Printable.Of(e.Message, 200)}{where}");
        return 1;
    }
}
