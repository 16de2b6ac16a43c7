using System.Runtime.InteropServices;

namespace Pounce.Platform.Storage;

/// <summary>Flushes a folder's entries (a rename into it) to the disk, as databases do after renaming a file into place.</summary>
internal static class DirectoryFlush
{
    private const int ReadOnly = 0;

    /// <summary>Flushes <paramref name="directory"/>; does nothing where the system keeps renames safe by itself (Windows).</summary>
    public static void Flush(string directory)
    {
        if (OperatingSystem.IsWindows()) return;
        int fd = open(directory, ReadOnly);
        if (fd < 0) throw new IOException($"cannot open the folder {directory} to flush it (error {Marshal.GetLastPInvokeError()})");
        try
        {
            // some file systems cannot flush a folder (EINVAL); the rename is as safe there as it gets
            if (fsync(fd) != 0 && Marshal.GetLastPInvokeError() is int err && err != EINVAL)
                throw new IOException($"flushing the folder {directory} failed (error {err})");
        }
        finally { close(fd); }
    }

    private const int EINVAL = 22;

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
