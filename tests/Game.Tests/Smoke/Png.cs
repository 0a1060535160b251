/*
 * Decodes a PNG file into a flat byte array whose colours tests can probe. Read walks the chunks,
 * joins and inflates the IDAT data, then undoes each row's filter, with Paeth as the predictor for
 * type 4. DistinctColours and At work on the finished Pixels, stored top row first with Channels
 * bytes per pixel.
 */
using System.IO.Compression;

namespace Game.Tests.Smoke;

/// <summary>Just enough of a PNG reader to look at a screenshot's pixels (8-bit RGB or RGBA, no interlace).</summary>
internal sealed class Png
{
    public int Width { get; private init; }
    public int Height { get; private init; }
    public int Channels { get; private init; }
    public byte[] Pixels { get; private init; } = Array.Empty<byte>();

    public static Png Read(string path)
    {
        var data = File.ReadAllBytes(path);
        int pos = 8, width = 0, height = 0, colourType = 0;
        using var idat = new MemoryStream();
        while (pos < data.Length)
        {
            int len = (data[pos] << 24) | (data[pos + 1] << 16) | (data[pos + 2] << 8) | data[pos + 3];
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            if (type == "IHDR")
            {
                width = (data[pos + 8] << 24) | (data[pos + 9] << 16) | (data[pos + 10] << 8) | data[pos + 11];
                height = (data[pos + 12] << 24) | (data[pos + 13] << 16) | (data[pos + 14] << 8) | data[pos + 15];
                colourType = data[pos + 17];
            }
            else if (type == "IDAT") idat.Write(data, pos + 8, len);
            // Length, type and CRC take four bytes each around the data, hence 12.
            pos += 12 + len;
        }
        int ch = colourType == 6 ? 4 : 3;
        // Writing left the position at the end, where the decompressor would find nothing to read.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var bytes = raw.ToArray();
        var pixels = new byte[width * height * ch];
        int stride = width * ch;
        var prev = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            // A filter byte precedes each row: at stride 6, row 1 starts at byte 7.
            int filter = bytes[y * (stride + 1)];
            var line = new byte[stride];
            Array.Copy(bytes, y * (stride + 1) + 1, line, 0, stride);
            for (int x = 0; x < stride; x++)
            {
                // Left, above and above-left bytes, zero outside the image; line is decoded in
                // place, so its earlier bytes are already final.
                int a = x >= ch ? line[x - ch] : 0, b = prev[x], c = x >= ch ? prev[x - ch] : 0;
                // The byte casts wrap as the format requires: 200 + 100 gives 44.
                line[x] = filter switch
                {
                    1 => (byte)(line[x] + a),
                    2 => (byte)(line[x] + b),
                    3 => (byte)(line[x] + (a + b) / 2),
                    4 => (byte)(line[x] + Paeth(a, b, c)),
                    _ => line[x],
                };
            }
            Array.Copy(line, 0, pixels, y * stride, stride);
            prev = line;
        }
        return new Png { Width = width, Height = height, Channels = ch, Pixels = pixels };
    }

    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Ties favour a, then b. For 10, 20, 12, p is 18 and the distances 8, 2, 6, so b wins.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    public int DistinctColours(int limit)
    {
        var seen = new HashSet<int>();
        // Samples every seventh pixel and stops at limit, so the result is a capped lower bound.
        for (int i = 0; i + 2 < Pixels.Length && seen.Count < limit; i += Channels * 7)
            seen.Add((Pixels[i] << 16) | (Pixels[i + 1] << 8) | Pixels[i + 2]);
        return seen.Count;
    }

    public (byte R, byte G, byte B) At(int x, int y)
    {
        int i = (y * Width + x) * Channels;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2]);
    }
}
