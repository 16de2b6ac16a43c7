using System.Runtime.InteropServices;

namespace Pounce.Desktop.Audio;

/// <summary>Catches native stderr for a moment: the sound libraries list every missing sound card there, line after line.</summary>
internal static partial class NativeStderr
{
    /// <summary>Runs <paramref name="action"/> with file descriptor 2 pointed at a scratch file (on Linux; elsewhere it just runs); what was written there.</summary>
    public static string Capture(Action action)
    {
        if (!OperatingSystem.IsLinux()) { action(); return ""; }
        string? scratch = null;
        int saved = -1, file = -1;
        try
        {
            scratch = Path.GetTempFileName();
            saved = Dup(2);
            file = Open(scratch, 1 /* O_WRONLY */);
            if (saved >= 0 && file >= 0) Dup2(file, 2);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException or UnauthorizedAccessException) { }
        try { action(); }
        finally
        {
            try
            {
                if (saved >= 0) { Dup2(saved, 2); Close(saved); }
                if (file >= 0) Close(file);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        }
        if (scratch is null) return "";
        try { return File.ReadAllText(scratch); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return ""; }
        finally { try { File.Delete(scratch); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { } }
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
