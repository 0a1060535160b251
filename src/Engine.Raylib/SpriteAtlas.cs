using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Rasterises vector sprites on first use into shared atlas pages: drawn at twice the size into a render texture,
/// shrunk with filtering (anti-aliased edges), colour bled into the transparent margin, then copied into a page.
/// A page keeps its texels at every level so a commit remakes only the mipmap texels over what changed
/// (<see cref="MipLevels"/>); where the GL calls for that are missing, the driver makes the page's levels.
/// </summary>
internal sealed class SpriteAtlas : IDisposable
{
    public const int PageSize = 2048;
    const int Supersample = 2;
    const int Padding = 4;
    /// <summary>Atlas pixels per world unit: more than a world unit covers at 1920x1080 with the camera at z -18.</summary>
    const float DefaultResolution = 128;
    const int MaxSide = 1024;
    const int MinSide = 96;

    public readonly record struct Entry(int Page, Rectangle Source, int Version);

    sealed unsafe class Page
    {
        public Texture2D Texture;
        public int ShelfY, ShelfHeight, CursorX;
        public bool Dirty;
        /// <summary>Every level's texels (native memory, about 22 MB a page); null when the driver makes the levels.</summary>
        public byte* Levels;
        /// <summary>Blocks of level 0 written since the last commit.</summary>
        public readonly List<Rectangle> Changed = new();
    }

    readonly List<Page> _pages = new();
    readonly Dictionary<Sprite, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    readonly List<Sprite> _queue = new();
    readonly HashSet<Sprite> _queued = new(ReferenceEqualityComparer.Instance);
    readonly List<Box> _boxes = new();
    /// <summary>The largest canvas small sprites share (supersampled pixels).</summary>
    const int CanvasSide = 2048;
    readonly LogService _log;
    Image[] _cut = [];

    readonly MipLevels.Written _upload;
    uint _uploading;
    byte[] _levelBlock = [];
    static readonly int LevelBytes = checked((int)(MipLevels.Texels(PageSize) * 4));

    KeptSprites? _kept;
    string _driver = "";
    /// <summary>The first raster's sprites, in the order they were asked for, while they are being kept.</summary>
    List<(KeptSprites.Key, byte[])>? _keeping;

    public SpriteAtlas(LogService log)
    {
        _log = log;
        _upload = Upload;
    }

    public int PageCount => _pages.Count;

    /// <summary>
    /// Takes the first sprites asked for from the last start's kept ones when they are the same, and keeps what the
    /// first raster makes otherwise (see <see cref="KeptSprites"/>). Needs the window; without the driver's
    /// description nothing is kept.
    /// </summary>
    public void UseKept(KeptSprites kept)
    {
        if (Gl.Driver() is not { } driver) return;
        _driver = driver;
        _kept = kept;
    }

    public Texture2D Texture(int page) => _pages[page].Texture;

    /// <summary>The sprite's place in the atlas, rasterising it now if needed (call outside a texture mode).</summary>
    public bool TryGet(Sprite sprite, out Entry entry)
    {
        if (_entries.TryGetValue(sprite, out entry) && entry.Version == sprite.Version) return true;
        if (!Drawable(sprite)) return false;
        Queue(sprite);
        RasteriseQueued();
        return _entries.TryGetValue(sprite, out entry);
    }

    static bool Drawable(Sprite sprite) => sprite.Mesh.Positions.Length > 0 && sprite.Size.X > 0 && sprite.Size.Y > 0;

    /// <summary>Marks a sprite for <see cref="RasteriseQueued"/> unless its place is current (or it has nothing to draw).</summary>
    public void Queue(Sprite sprite)
    {
        if (_entries.TryGetValue(sprite, out var entry) && entry.Version == sprite.Version) return;
        if (!Drawable(sprite) || !_queued.Add(sprite)) return;
        _queue.Add(sprite);
    }

    /// <summary>
    /// Rasterises every queued sprite. They are drawn side by side into as few canvases as fit and each canvas is
    /// read back once: under software GL every read back waits for the rasteriser's threads, which cost a few
    /// milliseconds a sprite when each had a canvas of its own (about 90 ms for the home page's first frame).
    /// </summary>
    public void RasteriseQueued()
    {
        if (_kept != null && _queue.Count > 0)
        {
            var kept = _kept;
            _kept = null;
            if (PlaceKept(kept))
            {
                _queue.Clear();
                _queued.Clear();
                return;
            }
            _keeping = new List<(KeptSprites.Key, byte[])>(_queue.Count);
            RasteriseQueued();
            kept.KeepBehind(_driver, _keeping);
            _keeping = null;
            return;
        }
        int next = 0;
        while (next < _queue.Count)
        {
            _boxes.Clear();
            int x = 0, y = 0, rowHeight = 0, width = 0;
            for (; next < _queue.Count; next++)
            {
                var box = Layout(_queue[next]);
                int bw = box.Fw * Supersample, bh = box.Fh * Supersample;
                // A large sprite gets a canvas of its own, just its size: beside others it would only add area,
                // and one read back is little next to its own rasterising.
                bool alone = bw > CanvasSide / 2 || bh > CanvasSide / 2;
                if (alone && _boxes.Count > 0) break;
                if (x > 0 && x + bw > CanvasSide)
                {
                    y += rowHeight;
                    x = rowHeight = 0;
                }
                if (y + bh > CanvasSide && _boxes.Count > 0) break;
                _boxes.Add(box with { X = x, Y = y });
                x += bw;
                rowHeight = Math.Max(rowHeight, bh);
                width = Math.Max(width, x);
                if (alone)
                {
                    next++;
                    break;
                }
            }
            RasteriseCanvas(width, y + rowHeight);
        }
        _queue.Clear();
        _queued.Clear();
    }

    /// <summary>
    /// Makes the first page and runs one throwaway raster through the whole way a sprite takes (render target,
    /// blend, read back, page upload and its levels), so the first frame's sprites find the driver ready.
    /// </summary>
    public unsafe void WarmUp()
    {
        if (_pages.Count == 0) _pages.Add(NewPage());
        const int side = 8;
        // When the first frame will find its sprites kept, it rasterises none, and the first raster (later, in
        // play) pays for its own first use.
        if (_kept == null || !_kept.For(_driver))
        {
            var target = BeginCanvas(side * Supersample, side * Supersample);
            Rlgl.Begin((int)DrawMode.Triangles);
            Rlgl.Color4ub(255, 255, 255, 255);
            Rlgl.Vertex2f(0, 0);
            Rlgl.Vertex2f(side, 0);
            Rlgl.Vertex2f(0, side);
            Rlgl.End();
            var image = EndCanvas(target);
            RL.ImageResize(ref image, side, side);
            RL.UnloadImage(image);
        }
        // Blank texels over blank ones, before any sprite: the page looks the same, and whatever is placed there later writes over them.
        var blank = new byte[side * side * 4];
        fixed (byte* p = blank)
        {
            var page = _pages[0];
            RL.UpdateTextureRec(page.Texture, new Rectangle(PageSize - side, PageSize - side, side, side), p);
            Keep(page, PageSize - side, PageSize - side, side, side, p);
        }
        _pages[0].Dirty = true;
        Commit();
    }

    /// <summary>Rebuilds mipmaps of pages that changed; once per frame, before drawing from them.</summary>
    public unsafe void Commit()
    {
        foreach (var p in _pages)
        {
            if (!p.Dirty) continue;
            if (p.Levels != null)
            {
                _uploading = p.Texture.Id;
                var levels = new Span<byte>(p.Levels, LevelBytes);
                foreach (var r in p.Changed) MipLevels.Remake(levels, PageSize, (int)r.X, (int)r.Y, (int)r.Width, (int)r.Height, _upload);
                p.Changed.Clear();
            }
            else RL.GenTextureMipmaps(ref p.Texture);
            // Bilinear within the nearest mip level: no shimmer on far planes, and about a third cheaper than
            // trilinear under software GL.
            RL.SetTextureFilter(p.Texture, TextureFilter.Bilinear);
            p.Dirty = false;
        }
    }

    /// <summary>A queued sprite's size in the atlas and, once packed, its place on the canvas (in canvas pixels).</summary>
    readonly record struct Box(Sprite Sprite, float Ppu, int Fw, int Fh, int X, int Y);

    static Box Layout(Sprite sprite)
    {
        var size = sprite.Size;
        float ppu = sprite.Resolution > 0 ? sprite.Resolution : DefaultResolution;
        float longest = MathF.Max(size.X, size.Y) * ppu;
        if (longest > MaxSide) ppu *= MaxSide / longest;
        else if (longest < MinSide) ppu *= MinSide / longest;
        int w = Math.Max(1, (int)MathF.Ceiling(size.X * ppu));
        int h = Math.Max(1, (int)MathF.Ceiling(size.Y * ppu));
        return new Box(sprite, ppu, w + 2 * Padding, h + 2 * Padding, 0, 0);
    }

    unsafe void RasteriseCanvas(int width, int height)
    {
        var target = BeginCanvas(width, height);
        foreach (var box in _boxes)
        {
            var mesh = box.Sprite.Mesh;
            float s = box.Ppu * Supersample;
            // Each sprite keeps its transparent margin inside its own box, so neighbours never touch.
            float ox = box.X + Padding * Supersample, oy = box.Y + Padding * Supersample;
            Rlgl.Begin((int)DrawMode.Triangles);
            for (int i = 0; i < mesh.Indices.Length; i++)
            {
                int v = mesh.Indices[i];
                var p = mesh.Positions[v];
                var c = RaylibHost.ToRaylib(mesh.Colors[v]);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.Vertex2f(ox + (p.X - mesh.Min.X) * s, oy + (mesh.Max.Y - p.Y) * s);
            }
            Rlgl.End();
        }
        var canvas = EndCanvas(target);
        // Cutting, shrinking and bleeding each sprite touch only its own pixels: they run side by side, each cut
        // from the rows as read back (bottom-up) and flipped on its own instead of flipping the whole canvas first.
        if (_cut.Length < _boxes.Count) _cut = new Image[_boxes.Count];
        int canvasHeight = canvas.Height;
        Parallel.For(0, _boxes.Count, i =>
        {
            var box = _boxes[i];
            int fw = box.Fw, fh = box.Fh, sh = fh * Supersample;
            var image = RL.ImageFromImage(canvas, new Rectangle(box.X, canvasHeight - box.Y - sh, fw * Supersample, sh));
            RL.ImageFlipVertical(ref image);
            RL.ImageResize(ref image, fw, fh);
            BleedColour((Raylib_cs.Color*)image.Data, fw, fh);
            _cut[i] = image;
        });
        for (int i = 0; i < _boxes.Count; i++)
        {
            var box = _boxes[i];
            var image = _cut[i];
            _cut[i] = default;
            Store(box, (byte*)image.Data);
            _keeping?.Add((KeptSprites.KeyOf(box.Sprite, box.Ppu, box.Fw, box.Fh), new ReadOnlySpan<byte>(image.Data, box.Fw * box.Fh * 4).ToArray()));
            RL.UnloadImage(image);
        }
        RL.UnloadImage(canvas);
    }

    /// <summary>Puts a sprite's finished texels (rows top-down) on a page and notes where they went.</summary>
    unsafe void Store(in Box box, byte* texels)
    {
        int fw = box.Fw, fh = box.Fh;
        var (page, x, y) = Place(fw, fh, box.Sprite);
        RL.UpdateTextureRec(_pages[page].Texture, new Rectangle(x, y, fw, fh), texels);
        Keep(_pages[page], x, y, fw, fh, texels);
        _pages[page].Dirty = true;
        // The source covers the bounds exactly; the padding only keeps filtering from reaching a neighbour.
        var size = box.Sprite.Size;
        _entries[box.Sprite] = new Entry(page, new Rectangle(x + Padding, y + Padding, size.X * box.Ppu, size.Y * box.Ppu), box.Sprite.Version);
    }

    /// <summary>Places the queued sprites from the kept ones, in the order a raster would have; false unless every one is kept.</summary>
    unsafe bool PlaceKept(KeptSprites kept)
    {
        var boxes = new Box[_queue.Count];
        var keys = new KeptSprites.Key[_queue.Count];
        for (int i = 0; i < boxes.Length; i++)
        {
            boxes[i] = Layout(_queue[i]);
            keys[i] = KeptSprites.KeyOf(boxes[i].Sprite, boxes[i].Ppu, boxes[i].Fw, boxes[i].Fh);
        }
        if (!kept.TryTake(_driver, keys, out var bytes, out var offsets)) return false;
        fixed (byte* file = bytes)
            for (int i = 0; i < boxes.Length; i++) Store(boxes[i], file + offsets[i]);
        return true;
    }

    /// <summary>A cleared render target to draw sprites on, with the blend they are drawn with.</summary>
    static RenderTexture2D BeginCanvas(int width, int height)
    {
        var target = RL.LoadRenderTexture(width, height);
        RL.BeginTextureMode(target);
        RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        // Alpha accumulates as coverage, so a translucent shape over an opaque one leaves the pixel opaque.
        Rlgl.SetBlendFactorsSeparate(Gl.SrcAlpha, Gl.OneMinusSrcAlpha, Gl.One, Gl.OneMinusSrcAlpha, Gl.FuncAdd, Gl.FuncAdd);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.DisableBackfaceCulling();
        return target;
    }

    /// <summary>Reads what was drawn back (rows bottom-up, as render textures keep them) and lets the target go.</summary>
    static Image EndCanvas(RenderTexture2D target)
    {
        RL.EndBlendMode();
        RL.EndTextureMode();
        var image = RL.LoadImageFromTexture(target.Texture);
        RL.UnloadRenderTexture(target);
        RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return image;
    }

    /// <summary>Gives fully transparent pixels the colour of an opaque neighbour, so filtering at the edge shows no dark fringe.</summary>
    static unsafe void BleedColour(Raylib_cs.Color* px, int w, int h)
    {
        int n = w * h;
        // A pooled buffer: a fresh copy per pass was megabytes of garbage per large sprite.
        var buffer = System.Buffers.ArrayPool<Raylib_cs.Color>.Shared.Rent(n);
        try
        {
            fixed (Raylib_cs.Color* copy = buffer)
                for (int pass = 0; pass < 2; pass++)
                {
                    Buffer.MemoryCopy(px, copy, (long)n * sizeof(Raylib_cs.Color), (long)n * sizeof(Raylib_cs.Color));
                    for (int y = 0; y < h; y++)
                    {
                        int y0 = Math.Max(0, y - 1), y1 = Math.Min(h - 1, y + 1);
                        for (int x = 0; x < w; x++)
                        {
                            int i = y * w + x;
                            if (copy[i].A != 0) continue;
                            int x0 = Math.Max(0, x - 1), x1 = Math.Min(w - 1, x + 1);
                            int r = 0, g = 0, b = 0, count = 0;
                            for (int ny = y0; ny <= y1; ny++)
                            {
                                var row = copy + ny * w;
                                for (int nx = x0; nx <= x1; nx++)
                                {
                                    var c = row[nx];
                                    if (c.A == 0 && (c.R | c.G | c.B) == 0) continue;
                                    r += c.R; g += c.G; b += c.B; count++;
                                }
                            }
                            if (count > 0) px[i] = new Raylib_cs.Color((byte)(r / count), (byte)(g / count), (byte)(b / count), (byte)0);
                        }
                    }
                }
        }
        finally
        {
            System.Buffers.ArrayPool<Raylib_cs.Color>.Shared.Return(buffer);
        }
    }

    (int Page, int X, int Y) Place(int w, int h, Sprite sprite)
    {
        w = Math.Min(w, PageSize);
        h = Math.Min(h, PageSize);
        foreach (var (p, i) in _pages.Select((p, i) => (p, i)))
            if (TryShelf(p, w, h, out int x, out int y)) return (i, x, y);
        var page = NewPage();
        _pages.Add(page);
        if (_pages.Count > 4) _log.Warning($"Sprite atlas has {_pages.Count} pages after {sprite}; sprites may be authored too large.");
        TryShelf(page, w, h, out int px, out int py);
        return (_pages.Count - 1, px, py);
    }

    /// <summary>Shelf packing: sprites fill a row left to right; the row grows to its tallest sprite, then a new row starts below.</summary>
    static bool TryShelf(Page p, int w, int h, out int x, out int y)
    {
        if (p.CursorX + w > PageSize || p.ShelfY + h > PageSize)
        {
            int next = p.ShelfY + p.ShelfHeight;
            if (next + h > PageSize || w > PageSize)
            {
                x = y = 0;
                return false;
            }
            p.ShelfY = next;
            p.ShelfHeight = 0;
            p.CursorX = 0;
        }
        x = p.CursorX;
        y = p.ShelfY;
        p.CursorX += w;
        p.ShelfHeight = Math.Max(p.ShelfHeight, h);
        return true;
    }

    static unsafe Page NewPage()
    {
        var page = new Page();
        if (GlLevels.Available)
        {
            // Every level is made now, blank, so the page is complete before its first commit.
            page.Levels = (byte*)NativeMemory.AllocZeroed((nuint)LevelBytes);
            if (ClearedPage() is { } cleared)
            {
                page.Texture = cleared;
                return page;
            }
            var chain = new Image { Data = page.Levels, Width = PageSize, Height = PageSize, Mipmaps = MipLevels.Count(PageSize), Format = PixelFormat.UncompressedR8G8B8A8 };
            page.Texture = RL.LoadTextureFromImage(chain);
            return page;
        }
        var blank = RL.GenImageColor(PageSize, PageSize, new Raylib_cs.Color(0, 0, 0, 0));
        page.Texture = RL.LoadTextureFromImage(blank);
        RL.UnloadImage(blank);
        return page;
    }

    /// <summary>
    /// A page's texture with every level cleared to blank on the card: sending the 22 MB of blank levels was most of
    /// the first page's 30-40 ms under software GL. Null (and nothing left behind) where the card refuses a step.
    /// </summary>
    static unsafe Texture2D? ClearedPage()
    {
        int levels = MipLevels.Count(PageSize);
        uint id = GlLevels.NewTexture(PageSize, levels);
        bool whole = id != 0;
        if (!whole) id = Rlgl.LoadTexture(null, PageSize, PageSize, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0) return null;
        var texture = new Texture2D { Id = id, Width = PageSize, Height = PageSize, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        uint fbo = whole || GlLevels.Reserve(id, PageSize, levels) ? Rlgl.LoadFramebuffer() : 0;
        bool cleared = fbo != 0;
        for (int level = 0; cleared && level < levels; level++)
        {
            Rlgl.FramebufferAttach(fbo, id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, level);
            if (!(cleared = Rlgl.FramebufferComplete(fbo))) break;
            Rlgl.EnableFramebuffer(fbo);
            Rlgl.ClearColor(0, 0, 0, 0);
            Rlgl.ClearScreenBuffers();
            Rlgl.DisableFramebuffer();
        }
        if (fbo != 0) Rlgl.UnloadFramebuffer(fbo);
        if (cleared) return texture;
        RL.UnloadTexture(texture);
        return null;
    }

    /// <summary>Copies a block just written to the page's first level into its kept texels.</summary>
    static unsafe void Keep(Page page, int x, int y, int w, int h, byte* texels)
    {
        if (page.Levels == null) return;
        int cw = Math.Min(w, PageSize - x), ch = Math.Min(h, PageSize - y);
        for (int row = 0; row < ch; row++)
            Buffer.MemoryCopy(texels + (long)row * w * 4, page.Levels + ((long)(y + row) * PageSize + x) * 4, cw * 4L, cw * 4L);
        page.Changed.Add(new Rectangle(x, y, cw, ch));
    }

    unsafe void Upload(int level, ReadOnlySpan<byte> texels, int side, int x, int y, int w, int h)
    {
        if (_levelBlock.Length < w * h * 4) _levelBlock = new byte[w * h * 4];
        for (int row = 0; row < h; row++)
            texels.Slice(((y + row) * side + x) * 4, w * 4).CopyTo(_levelBlock.AsSpan(row * w * 4));
        fixed (byte* block = _levelBlock) GlLevels.Write(_uploading, level, x, y, w, h, block);
    }

    public unsafe void Dispose()
    {
        foreach (var p in _pages)
        {
            if (p.Levels != null) NativeMemory.Free(p.Levels);
            p.Levels = null;
        }
        foreach (var p in _pages) RL.UnloadTexture(p.Texture);
        _pages.Clear();
        _entries.Clear();
    }
}
