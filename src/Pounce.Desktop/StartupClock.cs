using System.Diagnostics;

namespace Pounce.Desktop;

/// <summary>Time since the process started, for the start-up figures in the log.</summary>
internal static class StartupClock
{
    private static readonly DateTime Started = ReadStart();

    /// <summary>Milliseconds since the operating system started this process.</summary>
    public static double SinceProcessStart() => (DateTime.Now - Started).TotalMilliseconds;

    private static DateTime ReadStart()
    {
        try { return Process.GetCurrentProcess().StartTime; }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception) { return DateTime.Now; }
    }
}
