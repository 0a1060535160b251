using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Opens the X display the window will use before Raylib tries, and holds that connection until the window
/// has its own. Raylib's window library speaks X11 only, and when it cannot open a display (or find GLX on it)
/// it carries on and dies in native code, where nothing can be reported; so every way it could fail is asked
/// here first.
///
/// The connection must stay open while the window opens: an X server with no clients left resets itself, and
/// a virtual one (Xvfb under xvfb-run) refuses connections for a moment while it does. Closing a probe's
/// connection just before the window library connected made about one start in five under xvfb-run fail.
/// </summary>
public sealed unsafe class DisplayProbe : IDisposable
{
    static readonly string[] Xlib = ["libX11.so.6", "libX11.so"];
    // The sonames the window library itself tries for GLX, in its order.
    static readonly string[] Glx = ["libGLX.so.0", "libGL.so.1", "libGL.so"];

    IntPtr _x11;
    IntPtr _display;
    delegate* unmanaged<IntPtr, int> _close;

    DisplayProbe(string? problem) => Problem = problem;

    /// <summary>Why no window can open here, or null when the display opened and has GLX.</summary>
    public string? Problem { get; }

    /// <summary>Opens and checks the display (off Linux there is nothing to ask); dispose once the window is open.</summary>
    public static DisplayProbe Open()
    {
        if (!OperatingSystem.IsLinux()) return new DisplayProbe(null);
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
            return new DisplayProbe(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "DISPLAY is not set"
                : "WAYLAND_DISPLAY is set but DISPLAY is not");
        if (!TryLoad(Xlib, out var x11)) return new DisplayProbe("the X11 library (libX11.so.6) is not installed");
        var open = (delegate* unmanaged<IntPtr, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var display = open(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            NativeLibrary.Free(x11);
            return new DisplayProbe($"the display {name} cannot be opened");
        }
        return new DisplayProbe(GlxProblem(display))
        {
            _x11 = x11,
            _display = display,
            _close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay"),
        };
    }

    /// <summary>Null when the display offers GLX 1.3 or later, as the window library needs.</summary>
    static string? GlxProblem(IntPtr display)
    {
        if (!TryLoad(Glx, out var gl)) return "OpenGL (libGL.so.1) is not installed";
        if (!NativeLibrary.TryGetExport(gl, "glXQueryExtension", out var queryExtension)
            || !NativeLibrary.TryGetExport(gl, "glXQueryVersion", out var queryVersion))
            return "the OpenGL library has no GLX";
        int errorBase, eventBase, major, minor;
        if (((delegate* unmanaged<IntPtr, int*, int*, int>)queryExtension)(display, &errorBase, &eventBase) == 0)
            return "the display has no GLX (OpenGL) extension";
        if (((delegate* unmanaged<IntPtr, int*, int*, int>)queryVersion)(display, &major, &minor) == 0 || major < 1 || (major == 1 && minor < 3))
            return "the display's GLX is older than 1.3";
        // The library stays loaded: the window library loads the same one next.
        return null;
    }

    static bool TryLoad(string[] names, out IntPtr handle)
    {
        foreach (var n in names)
            if (NativeLibrary.TryLoad(n, out handle)) return true;
        handle = IntPtr.Zero;
        return false;
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero) _close(_display);
        _display = IntPtr.Zero;
        if (_x11 != IntPtr.Zero) NativeLibrary.Free(_x11);
        _x11 = IntPtr.Zero;
    }
}
