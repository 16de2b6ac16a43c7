using Pounce.Platform.Services;

namespace Pounce.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        DesktopOptions options;
        try { options = DesktopOptions.Parse(args); }
        catch (OptionsException e)
        {
            Console.Error.WriteLine($"pounce: {e.Message}");
            return 2;
        }
        if (options.Help) { Console.WriteLine(DesktopOptions.Usage); return 0; }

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

    /// <summary>One line for the player, the whole trace in the log for a bug report; the exit code.</summary>
    internal static int ReportUnexpected(Exception e, string? logPath, TextWriter console)
    {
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
