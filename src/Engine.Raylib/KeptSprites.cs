using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;
using Engine.Rendering;

namespace Engine.Raylib;

/// <summary>
/// The first frame's sprites as the last start rasterised them, kept in the data folder: rasterising them needs the
/// window's GL context, so the first frame did it after everything else (about 30 ms, 50-60 on a busy machine,
/// most of it waiting for the software rasteriser to read its canvas back). The next start reads the file while
/// its window opens and, when its first frame asks for exactly the same sprites in the same order from the same
/// driver, puts the kept texels on the atlas page instead: the page ends texel for texel as a fresh raster makes
/// it. Anything else (another scene, changed art, another driver) rasterises as before and keeps the new set.
/// </summary>
/// <remarks>
/// A missing file costs only the raster; a damaged one is logged once and replaced. The file is written on a
/// pooled thread into a copy that replaces it only when whole, so a start ended meanwhile leaves the old one.
/// </remarks>
internal sealed class KeptSprites
{
    public const string FileName = "sprites.kept";
    // Bumped whenever the way a sprite is rasterised changes (supersampling, padding, the shrink, the bleed):
    // the key holds what a sprite is and where it goes, not how its texels were made.
    static ReadOnlySpan<byte> Magic => "SHKEPT02"u8;
    const int MaxCount = 4096;

    /// <summary>A sprite's identity: its triangles and colours, with the size and resolution it takes in the atlas.</summary>
    public readonly record struct Key(ulong Hash, int Width, int Height);

    /// <summary>Where one sprite's texels (rows top-down, RGBA, as the atlas page takes them) start in the file.</summary>
    readonly record struct Stored(Key Key, int Offset);

    sealed class Set
    {
        public required string Renderer;
        public required Stored[] Sprites;
        public required byte[] Bytes;
    }

    readonly string _path;
    readonly LogService _log;
    readonly Task<(Set? Set, string? Problem)> _loading;
    Task? _writing;
    bool _told;

    KeptSprites(string path, LogService log)
    {
        _path = path;
        _log = log;
        _loading = Task.Run(() => Read(path));
    }

    /// <summary>Starts reading the kept sprites of the data folder on a pooled thread.</summary>
    public static KeptSprites Begin(string dataDir, LogService log) => new(Path.Combine(dataDir, FileName), log);

    /// <summary>Whether the kept sprites were made by this driver (so the first frame will probably use them).</summary>
    public bool For(string renderer) => Loaded() is { } set && set.Renderer == renderer;

    /// <summary>
    /// The kept texels of exactly these sprites in this order, made by this driver; false for anything else. Each
    /// sprite's texels start at its offset in the file's bytes.
    /// </summary>
    public bool TryTake(string renderer, ReadOnlySpan<Key> wanted, out byte[] bytes, out int[] offsets)
    {
        bytes = [];
        offsets = [];
        if (Loaded() is not { } set || set.Renderer != renderer || set.Sprites.Length != wanted.Length) return false;
        for (int i = 0; i < wanted.Length; i++)
            if (set.Sprites[i].Key != wanted[i]) return false;
        bytes = set.Bytes;
        offsets = new int[wanted.Length];
        for (int i = 0; i < wanted.Length; i++) offsets[i] = set.Sprites[i].Offset;
        return true;
    }

    /// <summary>Keeps these sprites (in the first frame's order) for the next start, written on a pooled thread.</summary>
    public void KeepBehind(string renderer, IReadOnlyList<(Key Key, byte[] Texels)> sprites)
    {
        var bytes = Encode(renderer, sprites);
        _writing = KeptFile.WriteBehind(_path, working => File.WriteAllBytes(working, bytes), _log, "The first frame's sprites");
    }

    /// <summary>Waits for the file being written, if any (the program may end right after its first frame).</summary>
    public void FinishWriting() => _writing?.GetAwaiter().GetResult();

    Set? Loaded()
    {
        var (set, problem) = _loading.GetAwaiter().GetResult();
        if (problem != null && !_told)
        {
            _told = true;
            _log.Warning($"The kept sprites in {_path} are damaged ({problem}); the first frame rasterises its sprites afresh.");
        }
        return set;
    }

    /// <summary>The key of a sprite laid out at this size and resolution.</summary>
    public static Key KeyOf(Sprite sprite, float ppu, int width, int height)
    {
        var mesh = sprite.Mesh;
        ulong h = 14695981039346656037UL;
        h = Mix(h, MemoryMarshal.AsBytes(mesh.Positions.AsSpan()));
        h = Mix(h, MemoryMarshal.AsBytes(mesh.Colors.AsSpan()));
        h = Mix(h, MemoryMarshal.AsBytes(mesh.Indices.AsSpan()));
        Span<float> bounds = [mesh.Min.X, mesh.Min.Y, mesh.Max.X, mesh.Max.Y, ppu];
        h = Mix(h, MemoryMarshal.AsBytes(bounds));
        return new Key(h, width, height);
    }

    /// <summary>FNV-1a over whole words, then the tail bytes; the lengths go in too, so shifted arrays differ.</summary>
    static ulong Mix(ulong h, ReadOnlySpan<byte> bytes)
    {
        const ulong Prime = 1099511628211UL;
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        foreach (var w in words) h = (h ^ w) * Prime;
        foreach (var b in bytes[(words.Length * 8)..]) h = (h ^ b) * Prime;
        h = (h ^ (ulong)bytes.Length) * Prime;
        return h ^ (h >> 29);
    }

    static ulong Checksum(ReadOnlySpan<byte> bytes) => Mix(14695981039346656037UL, bytes);

    // The file: the magic, the driver's description (length and UTF-8), the count, then each sprite's hash, width
    // and height and its texels, and last a checksum of everything before it. Little-endian throughout.
    static byte[] Encode(string renderer, IReadOnlyList<(Key Key, byte[] Texels)> sprites)
    {
        var name = Encoding.UTF8.GetBytes(renderer);
        long length = Magic.Length + 4 + name.Length + 4 + 8;
        foreach (var (_, texels) in sprites) length += 16 + texels.Length;
        var bytes = new byte[checked((int)length)];
        var at = bytes.AsSpan();
        Magic.CopyTo(at);
        at = at[Magic.Length..];
        BinaryPrimitives.WriteInt32LittleEndian(at, name.Length);
        name.CopyTo(at[4..]);
        at = at[(4 + name.Length)..];
        BinaryPrimitives.WriteInt32LittleEndian(at, sprites.Count);
        at = at[4..];
        foreach (var (key, texels) in sprites)
        {
            BinaryPrimitives.WriteUInt64LittleEndian(at, key.Hash);
            BinaryPrimitives.WriteInt32LittleEndian(at[8..], key.Width);
            BinaryPrimitives.WriteInt32LittleEndian(at[12..], key.Height);
            texels.CopyTo(at[16..]);
            at = at[(16 + texels.Length)..];
        }
        BinaryPrimitives.WriteUInt64LittleEndian(at, Checksum(bytes.AsSpan(0, bytes.Length - 8)));
        return bytes;
    }

    static (Set?, string?) Read(string path)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return (null, null);
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, e.Message);
        }
        return Decode(bytes);
    }

    static (Set?, string?) Decode(byte[] bytes)
    {
        int head = Magic.Length + 4;
        if (bytes.Length < head + 4 + 8 || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic)) return (null, "not a sprite file of this version");
        if (BinaryPrimitives.ReadUInt64LittleEndian(bytes.AsSpan(bytes.Length - 8)) != Checksum(bytes.AsSpan(0, bytes.Length - 8)))
            return (null, "its checksum does not match");
        var span = bytes.AsSpan(0, bytes.Length - 8);
        int nameLength = BinaryPrimitives.ReadInt32LittleEndian(span[Magic.Length..]);
        if (nameLength < 0 || nameLength > span.Length - head - 4) return (null, "a bad driver name");
        var renderer = Encoding.UTF8.GetString(span.Slice(head, nameLength));
        int at = head + nameLength;
        int count = BinaryPrimitives.ReadInt32LittleEndian(span[at..]);
        at += 4;
        if (count < 0 || count > MaxCount) return (null, $"a bad count {count}");
        var sprites = new Stored[count];
        for (int i = 0; i < count; i++)
        {
            if (span.Length - at < 16) return (null, "it ends early");
            var key = new Key(BinaryPrimitives.ReadUInt64LittleEndian(span[at..]),
                BinaryPrimitives.ReadInt32LittleEndian(span[(at + 8)..]), BinaryPrimitives.ReadInt32LittleEndian(span[(at + 12)..]));
            if (key.Width < 1 || key.Height < 1 || key.Width > SpriteAtlas.PageSize || key.Height > SpriteAtlas.PageSize)
                return (null, $"a bad size {key.Width}x{key.Height}");
            at += 16;
            int texels = key.Width * key.Height * 4;
            if (span.Length - at < texels) return (null, "it ends early");
            sprites[i] = new Stored(key, at);
            at += texels;
        }
        if (at != span.Length) return (null, "it runs on past its last sprite");
        return (new Set { Renderer = renderer, Sprites = sprites, Bytes = bytes }, null);
    }
}
