using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// The GL calls that give a texture's mip levels their storage and write a block of one of them, which Raylib
/// does not offer. Raylib's own GL loader holds their addresses once a window exists; where it does not, the atlas
/// leaves its mipmaps to the driver.
/// </summary>
internal static unsafe class GlLevels
{
    const uint Texture2D = 0x0DE1, Rgba = 0x1908, UnsignedByte = 0x1401;
    const int Rgba8 = 0x8058;
    const uint WrapS = 0x2802, WrapT = 0x2803, MagFilter = 0x2800, MinFilter = 0x2801;
    const int Repeat = 0x2901, Nearest = 0x2600;
    static delegate* unmanaged<uint, uint, void> _bind;
    static delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> _subImage;
    static delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> _image;
    static delegate* unmanaged<int, uint*, void> _genTextures;
    static delegate* unmanaged<uint, int, uint, int, int, void> _storage;
    static delegate* unmanaged<uint, uint, int, void> _parameter;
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
            if (NativeLibrary.TryGetExport(lib, "glad_glTexImage2D", out var image) && *(nint*)image is var i and not 0)
                _image = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)i;
            if (NativeLibrary.TryGetExport(lib, "glad_glGenTextures", out var gen) && *(nint*)gen is var g and not 0
                && NativeLibrary.TryGetExport(lib, "glad_glTexStorage2D", out var storage) && *(nint*)storage is var st and not 0
                && NativeLibrary.TryGetExport(lib, "glad_glTexParameteri", out var parameter) && *(nint*)parameter is var pa and not 0)
            {
                _genTextures = (delegate* unmanaged<int, uint*, void>)g;
                _storage = (delegate* unmanaged<uint, int, uint, int, int, void>)st;
                _parameter = (delegate* unmanaged<uint, uint, int, void>)pa;
            }
            return true;
        }
    }

    /// <summary>
    /// Gives a texture's levels below the first their storage, with no texels sent (they are cleared on the card
    /// after); false where the call is missing.
    /// </summary>
    public static bool Reserve(uint texture, int side, int levels)
    {
        if (!Available || _image == null) return false;
        _bind(Texture2D, texture);
        for (int level = 1; level < levels; level++)
        {
            side = Math.Max(1, side / 2);
            _image(Texture2D, level, Rgba8, side, side, 0, Rgba, UnsignedByte, null);
        }
        _bind(Texture2D, 0);
        return true;
    }

    /// <summary>
    /// A new square texture with the storage of all its levels given at once, no texels sent, set up as Raylib sets
    /// up a texture it loads (repeating, nearest); 0 where the driver lacks the call. Giving the levels below the
    /// first one by one made the driver lay the texture out again (15-50 ms for an atlas page on a busy machine).
    /// </summary>
    public static uint NewTexture(int side, int levels)
    {
        if (!Available || _storage == null) return 0;
        uint id = 0;
        _genTextures(1, &id);
        if (id == 0) return 0;
        _bind(Texture2D, id);
        _storage(Texture2D, levels, Rgba8, side, side);
        _parameter(Texture2D, WrapS, Repeat);
        _parameter(Texture2D, WrapT, Repeat);
        _parameter(Texture2D, MagFilter, Nearest);
        _parameter(Texture2D, MinFilter, Nearest);
        _bind(Texture2D, 0);
        return id;
    }

    /// <summary>Writes a block of RGBA texels (rows packed) into one level of a texture.</summary>
    public static void Write(uint texture, int level, int x, int y, int w, int h, void* texels)
    {
        _bind(Texture2D, texture);
        _subImage(Texture2D, level, x, y, w, h, Rgba, UnsignedByte, texels);
        _bind(Texture2D, 0);
    }
}
