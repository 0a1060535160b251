using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Asks X11 whether the named display opens before Raylib tries: Raylib carries on after a failed display
/// and dies in native code, where nothing can be reported.
/// </summary>
internal static partial class DisplayProbe
{
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>False only when an X display is named and refuses to open; true when it opens or cannot be asked.</summary>
    public static bool X11DisplayOpens()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return true;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }
}
