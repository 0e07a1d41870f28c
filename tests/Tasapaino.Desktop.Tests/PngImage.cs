/*
 * Decodes a PNG file into plain RGB bytes and compares or measures areas of it. Load walks the
 * file's chunks, takes size and format from IHDR, joins and inflates the IDAT data, and has
 * Unfilter turn it into pixels. CountDifferences and Share then visit an area through Pixels,
 * which clips it to the image, and read each colour with Pixel.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Tasapaino.Ui;

namespace Tasapaino.Desktop.Tests;

/// <summary>
/// A screenshot read back into pixels, so a test can compare the part of the screen a click should
/// change with the part it must leave alone. Reads the 8-bit RGB and RGBA PNGs that import writes.
/// </summary>
public sealed class PngImage
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// Three bytes per pixel, row after row from the top without padding; alpha is already dropped.
    /// </summary>
    private readonly byte[] rgb;

    private PngImage(string path, int width, int height, byte[] rgb)
    {
        Path = path;
        Width = width;
        Height = height;
        this.rgb = rgb;
    }

    public string Path { get; }

    public int Width { get; }

    public int Height { get; }

    public static PngImage Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < Signature.Length || !bytes.AsSpan(0, Signature.Length).SequenceEqual(Signature))
        {
            throw new InvalidDataException($"{path} is not a PNG file.");
        }

        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum. The loop ends
        // when no room is left for a length and a type.
        for (var at = Signature.Length; at + 8 <= bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            switch (type)
            {
                case "IHDR":
                    // IHDR holds the width at byte 0, the height at 4, the bit depth at 8, the
                    // colour type at 9 (2 is RGB, 6 is RGBA) and the interlace method at 12.
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    channels = (data[8], data[9], data[12]) switch
                    {
                        (8, 2, 0) => 3,
                        (8, 6, 0) => 4,
                        var other => throw new InvalidDataException($"{path}: only 8-bit RGB or RGBA without interlacing is read, not depth/type/interlace {other}."),
                    };
                    break;
                case "IDAT":
                    // The compressed stream may be split over several IDAT chunks at any byte, so
                    // the pieces are joined before inflating.
                    idat.Write(data);
                    break;
            }

            // The length counts the data alone, so 12 covers length, type and checksum, which is
            // not verified. IHDR with its 13 bytes moves on by 25, from 8 to 33.
            at += 12 + length;
        }

        // Writing left the position at the end, where the decompressor would find nothing to read.
        idat.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            z.CopyTo(inflated);
        }

        return new PngImage(path, width, height, Unfilter(inflated.ToArray(), width, height, channels));
    }

    /// <summary>
    /// Expects x from 0 to Width - 1: a larger x does not fail by itself but usually reads a pixel
    /// of a later row.
    /// </summary>
    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        var i = ((y * Width) + x) * 3;
        return (rgb[i], rgb[i + 1], rgb[i + 2]);
    }

    /// <summary>How many pixels inside the area differ between the two shots.</summary>
    public int CountDifferences(PngImage other, Rect area)
    {
        // The area is clipped to this image only, so the other shot should have the same size.
        var count = 0;
        foreach (var (x, y) in Pixels(area))
        {
            if (Pixel(x, y) != other.Pixel(x, y))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>The share of the area's pixels that pass the test, 0 to 1.</summary>
    public double Share(Rect area, Func<byte, byte, byte, bool> test)
    {
        int hits = 0, all = 0;
        foreach (var (x, y) in Pixels(area))
        {
            var (r, g, b) = Pixel(x, y);
            all++;
            if (test(r, g, b))
            {
                hits++;
            }
        }

        // An area wholly outside the image has no pixels and gives 0 instead of dividing by zero.
        return all == 0 ? 0 : (double)hits / all;
    }

    private IEnumerable<(int X, int Y)> Pixels(Rect area)
    {
        // Pixels that the area only partly covers are included: X 10.4 and Right 12.2 give columns
        // 10, 11 and 12.
        var x0 = Math.Max(0, (int)area.X);
        var y0 = Math.Max(0, (int)area.Y);
        var x1 = Math.Min(Width, (int)MathF.Ceiling(area.Right));
        var y1 = Math.Min(Height, (int)MathF.Ceiling(area.Bottom));
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                yield return (x, y);
            }
        }
    }

    /// <summary>
    /// Undoes the PNG row filters. Each stored row is one filter byte followed by stride bytes; for
    /// a 2-pixel RGB image the stride is 6, so the second row's filter is at index 7 and its data
    /// starts at 8.
    /// </summary>
    private static byte[] Unfilter(byte[] data, int width, int height, int channels)
    {
        var stride = width * channels;
        var raw = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = data[y * (stride + 1)];
            var src = data.AsSpan((y * (stride + 1)) + 1, stride);
            var row = raw.AsSpan(y * stride, stride);
            // The first row has nothing above it and is filtered against zeros.
            var up = y > 0 ? raw.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (var i = 0; i < stride; i++)
            {
                // The neighbours to the left, above and above left are read from restored bytes,
                // so rows and bytes must be handled in order. Left means the same channel one
                // pixel back, and it counts as 0 for the first pixel.
                int a = i >= channels ? row[i - channels] : 0;
                int b = up[i];
                int c = i >= channels ? up[i - channels] : 0;
                // The cast keeps the low 8 bits, as the filters require: 250 + 10 = 260 becomes 4.
                row[i] = (byte)(src[i] + filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"Unknown PNG row filter {filter}."),
                });
            }
        }

        if (channels == 3)
        {
            return raw;
        }

        var rgb = new byte[width * height * 3];
        // Copies three of every four bytes, leaving out the alpha.
        for (int p = 0, q = 0; p < raw.Length; p += 4, q += 3)
        {
            rgb[q] = raw[p];
            rgb[q + 1] = raw[p + 1];
            rgb[q + 2] = raw[p + 2];
        }

        return rgb;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20 and 15
    /// the estimate is 15, the distances are 5, 5 and 0, and c is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
