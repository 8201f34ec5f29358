/*
 * Turns a PNG screenshot into plain RGB bytes that tests can measure. Load walks the file's
 * chunks, inflates the joined image data and undoes each row's filter, then returns a Picture
 * whose methods average or compare pixels. Read builds on Load to give the size and a sampled
 * count of colours.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Longshot.Desktop.Tests;

/// <summary>An 8-bit RGB picture, row by row from the top.</summary>
internal sealed record Picture(int Width, int Height, byte[] Rgb)
{
    /// <summary>Mean brightness (0 to 1) of a rectangle of the picture.</summary>
    public float Brightness(int x, int y, int width, int height)
    {
        var (r, g, b) = Colour(x, y, width, height);
        // The weights add up to 1, so white gives 1 and pure green 0.587.
        return 0.299f * r + 0.587f * g + 0.114f * b;
    }

    /// <summary>Mean red, green and blue (0 to 1) of a rectangle of the picture.</summary>
    public (float R, float G, float B) Colour(int x, int y, int width, int height)
    {
        // The rectangle must lie inside the picture: a column past the right edge reads on into
        // the next row. An empty rectangle divides zero by zero and gives NaN.
        double r = 0, g = 0, b = 0;
        for (int row = y; row < y + height; row++)
            for (int column = x; column < x + width; column++)
            {
                int at = (row * Width + column) * 3;
                (r, g, b) = (r + Rgb[at], g + Rgb[at + 1], b + Rgb[at + 2]);
            }
        double n = width * height * 255.0;
        return ((float)(r / n), (float)(g / n), (float)(b / n));
    }

    public float Brightness() => Brightness(0, 0, Width, Height);

    /// <summary>Mean difference per channel (0 to 1) between two pictures of one size.</summary>
    public float DifferenceFrom(Picture other)
    {
        // Both pictures need the same size, since one index walks both arrays. Black against white
        // gives 1.
        long sum = 0;
        for (int i = 0; i < Rgb.Length; i++)
            sum += Math.Abs(Rgb[i] - other.Rgb[i]);
        return sum / (Rgb.Length * 255f);
    }
}

/// <summary>Just enough PNG reading (8-bit RGB or RGBA, not interlaced) to check a screenshot's size and content.</summary>
internal static class PngProbe
{
    public static (int Width, int Height, int DistinctColors) Read(string path)
    {
        var picture = Load(path);
        // Only every seventh column is looked at, so the count is a lower bound: a 1280-pixel row
        // gives 183 samples.
        var colors = new HashSet<int>();
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x += 7)
            {
                int at = (y * picture.Width + x) * 3;
                colors.Add(picture.Rgb[at] << 16 | picture.Rgb[at + 1] << 8 | picture.Rgb[at + 2]);
            }
        return (picture.Width, picture.Height, colors.Count);
    }

    public static Picture Load(string path)
    {
        var data = File.ReadAllBytes(path);
        int width = 0, height = 0, channels = 0;
        // The image data may be split over several IDAT chunks that form one zlib stream, so they
        // are joined before inflating.
        using var idat = new MemoryStream();
        // The first 8 bytes are the PNG signature; chunks follow it.
        for (int at = 8; at < data.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
            var body = data.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8)
                    throw new InvalidDataException($"bit depth {body[8]}");
                // Colour type 2 is RGB and 6 is RGBA; other types, such as palette or grey, are
                // refused.
                channels = body[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {body[9]}") };
            }
            else if (type == "IDAT")
                idat.Write(body);
            // Besides its body a chunk has 4 bytes each of length, type and checksum. The 13-byte
            // IHDR at 8 thus leads to 33. The checksum is not compared.
            at += 12 + length;
        }
        idat.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
            z.CopyTo(inflated);
        var raw = inflated.ToArray();
        int stride = width * channels;
        // The row above the first counts as all zeros, which a new array already is.
        var previous = new byte[stride];
        var row = new byte[stride];
        var rgb = new byte[width * height * 3];
        for (int y = 0; y < height; y++)
        {
            // Each row starts with one filter byte, hence stride + 1: at 1280 RGB pixels the
            // stride is 3840 and the second row starts at 3841.
            int filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, row, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // The left neighbour is the same channel one pixel back, already decoded because
                // the row is rewritten in place from left to right.
                int left = i >= channels ? row[i - channels] : 0;
                int up = previous[i];
                int upLeft = i >= channels ? previous[i - channels] : 0;
                // The cast wraps modulo 256 as the format requires: 200 + 100 becomes 44.
                row[i] = (byte)(row[i] + filter switch
                {
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => 0,
                });
            }
            // Copies three channels per pixel, which drops any alpha.
            for (int x = 0; x < width; x++)
                for (int c = 0; c < 3; c++)
                    rgb[(y * width + x) * 3 + c] = row[x * channels + c];
            (previous, row) = (row, previous);
        }
        return new Picture(width, height, rgb);
    }

    /// <summary>
    /// Picks the neighbour closest to left + up - upper left, with ties going to left, then up. For
    /// 10, 20 and 15 the estimate is 15, so the upper left wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
