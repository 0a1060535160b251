using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>The OpenGL blend constants the drawer's custom blend modes use, and the driver's own description.</summary>
internal static unsafe class Gl
{
    public const int One = 1;
    public const int SrcColor = 0x0300;
    public const int SrcAlpha = 0x0302;
    public const int OneMinusSrcAlpha = 0x0303;
    public const int DstColor = 0x0306;
    public const int FuncAdd = 0x8006;

    /// <summary>The driver's vendor, renderer and version, as GL gives them once a window is open; null where they cannot be asked.</summary>
    public static string? Driver()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var lib)
            || !NativeLibrary.TryGetExport(lib, "glad_glGetString", out var export) || *(nint*)export is var call && call == 0) return null;
        var getString = (delegate* unmanaged<uint, byte*>)call;
        string? vendor = Marshal.PtrToStringUTF8((nint)getString(0x1F00)), renderer = Marshal.PtrToStringUTF8((nint)getString(0x1F01));
        string? version = Marshal.PtrToStringUTF8((nint)getString(0x1F02));
        return vendor == null || renderer == null || version == null ? null : $"{vendor} | {renderer} | {version}";
    }
}
