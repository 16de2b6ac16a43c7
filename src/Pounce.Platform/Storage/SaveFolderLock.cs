namespace Pounce.Platform.Storage;

/// <summary>
/// Keeps a save folder to one game: an exclusive lock on a file in the folder, held while the game runs.
/// The system drops the lock when the process ends in any way, so a crash never blocks the next start.
/// </summary>
public sealed class SaveFolderLock : IDisposable
{
    /// <summary>The lock file's name in the folder.</summary>
    public const string FileName = "pounce.lock";

    // what the runtime reports for a file another process holds: a sharing violation on Windows, EWOULDBLOCK elsewhere
    private static bool HeldElsewhere(IOException e) => OperatingSystem.IsWindows()
        ? e.HResult is unchecked((int)0x80070020) or unchecked((int)0x80070021)
        : e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);

    private readonly FileStream _file;

    private SaveFolderLock(FileStream file) => _file = file;

    /// <summary>Takes the folder's lock; null when another game holds it. Throws the file error when the lock file cannot be made at all.</summary>
    public static SaveFolderLock? TryAcquire(string directory)
    {
        var path = Path.Combine(directory, FileName);
        try
        {
            // FileShare.None is an exclusive lock on the open file, seen by every other process
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            file.SetLength(0);
            using (var w = new StreamWriter(file, leaveOpen: true)) w.Write(Environment.ProcessId);
            file.Flush();
            return new SaveFolderLock(file);
        }
        catch (IOException e) when (HeldElsewhere(e))
        {
            return null;
        }
    }

    /// <summary>Lets the folder go.</summary>
    public void Dispose() => _file.Dispose();
}
