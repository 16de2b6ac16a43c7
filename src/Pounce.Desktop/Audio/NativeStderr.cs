using System.Runtime.InteropServices;

namespace Pounce.Desktop.Audio;

/// <summary>Hushes native stderr for a moment: the sound libraries list every missing sound card there, line after line.</summary>
internal static partial class NativeStderr
{
    /// <summary>Runs <paramref name="action"/> with file descriptor 2 pointed at /dev/null (on Linux; elsewhere it just runs).</summary>
    public static void Quiet(Action action)
    {
        if (!OperatingSystem.IsLinux()) { action(); return; }
        int saved = -1, devNull = -1;
        try
        {
            saved = Dup(2);
            devNull = Open("/dev/null", 1 /* O_WRONLY */);
            if (saved >= 0 && devNull >= 0) Dup2(devNull, 2);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        try { action(); }
        finally
        {
            try
            {
                if (saved >= 0) { Dup2(saved, 2); Close(saved); }
                if (devNull >= 0) Close(devNull);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int fd2);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
