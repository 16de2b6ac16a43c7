using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Pounce.Platform.Services;
using Raylib_cs;

namespace Pounce.Desktop;

/// <summary>The window library's own lines go to our log: its chatter and the sound system's complaints at debug level, its real warnings as warnings.</summary>
internal static unsafe class NativeLog
{
    private static Log? _log;

    /// <summary>Sends the library's lines to <paramref name="log"/> from now on.</summary>
    public static void RouteTo(Log log)
    {
        _log = log;
        Raylib.SetTraceLogLevel(log.IsDebugEnabled ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnLine);
    }

    /// <summary>Where a line of the library goes: everything but a warning or worse that is not about sound is debug chatter.</summary>
    internal static LogLevel LevelOf(int nativeLevel, string message) =>
        nativeLevel >= (int)TraceLogLevel.Warning && !message.StartsWith("AUDIO", StringComparison.Ordinal) ? LogLevel.Warning : LogLevel.Debug;

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnLine(int level, sbyte* text, sbyte* args)
    {
        var log = _log;
        if (log is null) return;
        try
        {
            var message = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
            if (LevelOf(level, message) == LogLevel.Warning) log.Warning(message);
            else log.Debug(message);
        }
        catch (Exception e) when (e is not OutOfMemoryException) { } // never throw back into native code
    }
}
