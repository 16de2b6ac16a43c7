using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace Pounce.Desktop;

/// <summary>
/// The Windows build is a windowed program, so no console opens beside the game; started from a console,
/// it borrows that one so that --help, --version and start-up errors are seen.
/// </summary>
[SupportedOSPlatform("windows")]
internal static partial class WindowsConsole
{
    private const int AttachParentProcess = -1;
    private const int StdOutputHandle = -11;

    public static void AttachToParent()
    {
        // output already going to a file or a pipe stays there
        var current = GetStdHandle(StdOutputHandle);
        if (current != 0 && current != -1) return;
        AttachConsole(AttachParentProcess);
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int handle);
}
