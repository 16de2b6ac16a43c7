namespace Pounce.Platform.Storage;

/// <summary>Why a save failed, in words a player understands.</summary>
public static class SaveFailure
{
    private const int ENOSPC = 28, EROFS = 30, EDQUOT = 122;
    private const int ERROR_HANDLE_DISK_FULL = 39, ERROR_DISK_FULL = 112, ERROR_WRITE_PROTECT = 19;

    /// <summary>A short reason for a failed write of <paramref name="filePath"/>: "the disk is full", "the save folder is read-only", ...</summary>
    public static string Describe(Exception e, string filePath)
    {
        if (Directory.Exists(filePath)) return $"a folder named {Path.GetFileName(filePath)} is in the way";
        // the system's error number: errno on Unix, the low word of the HRESULT on Windows
        int code = e.HResult & 0xFFFF;
        bool windows = OperatingSystem.IsWindows();
        bool full = windows ? code is ERROR_DISK_FULL or ERROR_HANDLE_DISK_FULL : code is ENOSPC or EDQUOT;
        bool readOnly = windows ? code is ERROR_WRITE_PROTECT : code is EROFS;
        return e switch
        {
            UnauthorizedAccessException => "the save folder is read-only",
            IOException when full => "the disk is full",
            IOException when readOnly => "the save folder is read-only",
            _ => e.Message.TrimEnd('.'),
        };
    }
}
