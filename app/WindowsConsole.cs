using System.Runtime.InteropServices;

namespace Zaprun.App;

/// <summary>
/// zaprun.exe is a windowed program, so Windows gives it no console: started from a command prompt,
/// it writes what it prints (--help, --version, warnings) to that prompt's console instead, unless
/// its output is redirected already.
/// </summary>
internal static partial class WindowsConsole
{
    private const int AttachParentProcess = -1;
    private const int StdOutput = -11, StdError = -12;

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial IntPtr GetStdHandle(int which);

    public static void UseParents()
    {
        if (!OperatingSystem.IsWindows()) return;
        if (GetStdHandle(StdOutput) != IntPtr.Zero && GetStdHandle(StdError) != IntPtr.Zero) return;
        _ = AttachConsole(AttachParentProcess);
    }
}
