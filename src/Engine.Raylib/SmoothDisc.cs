using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// A white disc with an anti-aliased rim, mipmapped (its levels made by <see cref="MipLevels"/>): circles and ellipses drawn as tinted quads of it keep
/// smooth edges without a multisampled window, and cost one quad instead of a fan of triangles.
/// </summary>
internal sealed class SmoothDisc : IDisposable
{
    const int Size = 512;
    Texture2D _texture;
    bool _loaded;

    /// <param name="levels">The texels of every level, from <see cref="Levels"/> (made on any thread).</param>
    public SmoothDisc(byte[] levels)
    {
        unsafe
        {
            fixed (byte* p = levels)
            {
                var image = new Image { Data = p, Width = Size, Height = Size, Mipmaps = MipLevels.Count(Size), Format = PixelFormat.UncompressedR8G8B8A8 };
                _texture = RL.LoadTextureFromImage(image);
            }
        }
        _loaded = _texture.Id != 0;
        if (!_loaded) return;
        RL.SetTextureFilter(_texture, TextureFilter.Trilinear);
    }

    /// <summary>The disc's texels, every level: processor work alone, so the window host has it made while its window opens.</summary>
    public static byte[] Levels()
    {
        var pixels = new Raylib_cs.Color[Size * Size];
        float r = Size / 2f - 1;
        var centre = new Vector2(Size / 2f);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre);
                float cover = Math.Clamp(r - d + 0.5f, 0, 1);
                pixels[y * Size + x] = new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)(cover * 255 + 0.5f));
            }
        // The levels are made here rather than by the driver: under software GL its first mipmap generation
        // costs about 100 ms once, in the first frame.
        return MipLevels.Chain(MemoryMarshal.AsBytes(pixels.AsSpan()), Size);
    }

    /// <summary>False when the texture could not be made; callers then draw the geometry.</summary>
    public bool IsValid => _loaded;

    /// <summary>An ellipse of these radii (pixels) about the centre, turned by degrees.</summary>
    public void Draw(Vector2 centre, Vector2 radii, float rotation, Raylib_cs.Color tint)
    {
        var dest = new Rectangle(centre.X, centre.Y, radii.X * 2, radii.Y * 2);
        RL.DrawTexturePro(_texture, new Rectangle(0, 0, Size, Size), dest, radii, rotation, tint);
    }

    public void Dispose()
    {
        if (_loaded) RL.UnloadTexture(_texture);
        _loaded = false;
    }
}
