using System.ComponentModel;
using System.Diagnostics;

namespace Zaprun.Platform.Display;

/// <summary>
/// Opens web pages in the user's browser through the desktop's opener (xdg-open on Linux, open on
/// macOS, the shell on Windows). The address is handed over as one argument, never through a shell.
/// </summary>
public static class WebOpener
{
    /// <summary>The opener this desktop uses.</summary>
    public static string Command =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>Why no page can be opened here (the opener is not on PATH), or null when it can.</summary>
    public static string? Problem(string? pathVariable = null)
    {
        if (OperatingSystem.IsWindows()) return null;
        var path = pathVariable ?? Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (File.Exists(Path.Combine(folder, Command))) return null;
        }
        return $"{Command} is not installed";
    }

    /// <summary>Starts the opener on <paramref name="url"/>; returns why it could not, or null when it started.</summary>
    public static string? Open(string url)
    {
        if (Problem() is { } problem) return problem;
        var start = new ProcessStartInfo(Command) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        try
        {
            Process.Start(start)?.Dispose();
            return null;
        }
        catch (Win32Exception e) { return $"{Command} could not be started ({e.Message})"; }
    }
}
