using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// The two GL calls that write a block of one mip level, which Raylib does not offer. Raylib's own GL loader
/// holds their addresses once a window exists; where it does not, the atlas leaves its mipmaps to the driver.
/// </summary>
internal static unsafe class GlLevels
{
    const uint Texture2D = 0x0DE1, Rgba = 0x1908, UnsignedByte = 0x1401;
    static delegate* unmanaged<uint, uint, void> _bind;
    static delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> _subImage;
    static bool _looked;

    /// <summary>True once a window is open and both calls were found.</summary>
    public static bool Available
    {
        get
        {
            if (_looked) return _subImage != null;
            _looked = true;
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var lib)) return false;
            if (!NativeLibrary.TryGetExport(lib, "glad_glBindTexture", out var bind) || !NativeLibrary.TryGetExport(lib, "glad_glTexSubImage2D", out var sub)) return false;
            nint b = *(nint*)bind, s = *(nint*)sub;
            if (b == 0 || s == 0) return false;
            _bind = (delegate* unmanaged<uint, uint, void>)b;
            _subImage = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)s;
            return true;
        }
    }

    /// <summary>Writes a block of RGBA texels (rows packed) into one level of a texture.</summary>
    public static void Write(uint texture, int level, int x, int y, int w, int h, void* texels)
    {
        _bind(Texture2D, texture);
        _subImage(Texture2D, level, x, y, w, h, Rgba, UnsignedByte, texels);
        _bind(Texture2D, 0);
    }
}
