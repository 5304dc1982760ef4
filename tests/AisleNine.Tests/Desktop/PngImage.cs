/*
 * Decodes a PNG file into plain bytes so that a test can look at single pixels. Read walks the
 * chunks, takes size and format from IHDR, gathers the IDAT data, inflates it and passes it to
 * Unfilter, which rebuilds each row from bytes it has already rebuilt. Other chunk types and the
 * checksums are stepped over. A wrong signature, an unsupported format or an unknown row filter
 * raises InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace AisleNine.Tests.Desktop;

/// <summary>
/// Just enough of a PNG reader to check a screenshot: 8-bit greyscale, RGB or RGBA, not interlaced.
/// Rows are unfiltered so every pixel can be inspected.
/// </summary>
internal sealed class PngImage
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    private PngImage(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        Channels = channels;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    public int Channels { get; }

    /// <summary>Rows top to bottom, Channels bytes per pixel.</summary>
    public byte[] Pixels { get; }

    /// <summary>
    /// Grey is repeated into all three colours and alpha is left out. With Width 4 and 3 channels,
    /// pixel (1, 2) starts at (2 × 4 + 1) × 3 = 27. Callers keep x below Width, since x = Width
    /// addresses the next row.
    /// </summary>
    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * Channels;
            return Channels >= 3 ? (Pixels[i], Pixels[i + 1], Pixels[i + 2]) : (Pixels[i], Pixels[i], Pixels[i]);
        }
    }

    public static PngImage Read(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException($"{path} is not a PNG file.");
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        // at stands on the start of a chunk, and the condition makes sure its length and type can
        // be read.
        for (int at = 8; at + 8 <= file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                byte depth = data[8], colorType = data[9], interlace = data[12];
                // Zero marks a colour type that is not read, such as palette images (3), and is
                // refused just below.
                channels = colorType switch { 0 => 1, 2 => 3, 4 => 2, 6 => 4, _ => 0 };
                if (depth != 8 || channels == 0 || interlace != 0)
                    throw new InvalidDataException($"{path}: only 8-bit, non-interlaced grey/RGB/RGBA images are read (depth {depth}, colour type {colorType}, interlace {interlace}).");
            }
            else if (type == "IDAT")
            {
                // The IDAT chunks are slices of one zlib stream, cut anywhere, so they must be
                // joined in order before inflating.
                idat.Write(data);
            }
            else if (type == "IEND")
            {
                break;
            }
            // 12 covers the length, type and checksum, 4 bytes each. The 13-byte IHDR at 8
            // therefore leads to 8 + 12 + 13 = 33.
            at += 12 + length;
        }
        if (width == 0) throw new InvalidDataException($"{path} has no header chunk.");
        // Writing left the position at the end, where the inflater would find nothing to read.
        idat.Position = 0;
        using var inflate = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        return new PngImage(width, height, channels, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        int stride = width * bpp;
        // Each row carries one filter byte in front, hence stride + 1: a 2 × 2 RGB image has a
        // stride of 6 and needs 14 bytes.
        if (raw.Length < (stride + 1) * height) throw new InvalidDataException("The image data is shorter than its header says.");
        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            var up = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (int x = 0; x < stride; x++)
            {
                // Left, above and upper left, each the same channel of a neighbouring pixel, and 0
                // outside the image. They come from rebuilt bytes, so rows must go downwards and x
                // left to right.
                int a = x >= bpp ? row[x - bpp] : 0, b = up[x], c = x >= bpp ? up[x - bpp] : 0;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"Unknown PNG filter {filter} in row {y}."),
                };
                // The sum wraps at 256, as the format requires: 200 + 100 gives 44.
                row[x] = (byte)(src[x] + predicted);
            }
        }
        return pixels;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 12 the target is 18, the distances are 8, 2 and 6, and b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
