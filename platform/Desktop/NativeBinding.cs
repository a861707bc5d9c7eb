using System.Reflection;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zaprun.Platform.Desktop;

/// <summary>
/// Binds raylib's calls to the native library when the window opens. The runtime binds each call on
/// its first use and makes a little garbage doing it, so a call first made late in a run (the
/// advertisement card's rounded card at the first game over) would allocate in steady play.
/// The binding runs on a worker thread, so that the window's first frame does not wait for it (it
/// takes some tens of milliseconds, long before a run's first game over); a call the game makes
/// before the worker reaches it is bound then, as ever.
/// </summary>
internal static class NativeBinding
{
    public static void BindSoon() =>
        new Thread(BindAll) { IsBackground = true, Name = "raylib calls" }.Start();

    private static void BindAll()
    {
        Bind(typeof(Raylib));
        Bind(typeof(Rlgl));
    }

    private static void Bind(Type calls)
    {
        foreach (var method in calls.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
        {
            if ((method.Attributes & MethodAttributes.PinvokeImpl) == 0) continue;
            // Only work ahead: a call this build of the library lacks (or cannot bind) fails only if the game ever makes it, as before.
            try { Marshal.Prelink(method); }
            catch (Exception) { }
        }
    }
}
