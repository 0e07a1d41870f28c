/*
 * Writes one drawing as PNG files in a hicolor tree, an .ico and an .icns, all under the given
 * folder. WriteAll drives the work: every size comes from Png, which draws it once and keeps the
 * bytes, and Ico and Icns pack those bytes behind headers built by hand. Both allocate the exact
 * total first and then fill it, so the header constants must agree with what the loops write.
 */
using System.Buffers.Binary;
using Tasapaino.Desktop;

namespace Tasapaino.Release;

/// <summary>The icon files of a release, every one made from <see cref="GameIcon"/>'s drawing.</summary>
public sealed class IconFiles(string folder)
{
    /// <summary>The sizes of the freedesktop icon theme that launchers and file managers look up.</summary>
    public static readonly int[] HicolorSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    // Windows picks from these for lists, tiles and the task bar; 256 is stored as a zero in the directory.
    private static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    // Each size of a macOS icon family has a type code of its own; all of them hold PNG data.
    private static readonly (string Type, int Size)[] IcnsEntries =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    ];

    /// <summary>
    /// The three outputs share sizes, and the .icns table repeats 32, 64, 256 and 512 within
    /// itself, so each drawing is kept by its size.
    /// </summary>
    private readonly Dictionary<int, byte[]> pngs = [];

    public void WriteAll()
    {
        foreach (var size in HicolorSizes)
        {
            var path = Path.Combine(folder, "hicolor", $"{size}x{size}", "apps", "tasapaino.png");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, Png(size));
        }

        // The output folder exists by now, because creating the hicolor tree made it too.
        File.WriteAllBytes(Path.Combine(folder, "tasapaino.ico"), Ico());
        File.WriteAllBytes(Path.Combine(folder, "tasapaino.icns"), Icns());
    }

    private byte[] Ico()
    {
        const int header = 6;
        const int entry = 16;
        var images = IcoSizes.Select(Png).ToArray();
        var bytes = new byte[header + (entry * images.Length) + images.Sum(i => i.Length)];
        var span = bytes.AsSpan();
        // The first two bytes stay zero from the allocation; the 1 marks the file as icons.
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)images.Length);
        // Image data starts after the whole directory: with seven sizes that is 6 + 16 * 7 = 118.
        var offset = header + (entry * images.Length);
        for (var i = 0; i < images.Length; i++)
        {
            var e = span[(header + (i * entry))..];
            // The field is one byte and cannot hold 256, which wraps to 0; smaller sizes pass
            // unchanged.
            e[0] = (byte)(IcoSizes[i] % 256);
            e[1] = (byte)(IcoSizes[i] % 256);
            BinaryPrimitives.WriteUInt16LittleEndian(e[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(e[6..], 32);
            BinaryPrimitives.WriteUInt32LittleEndian(e[8..], (uint)images[i].Length);
            BinaryPrimitives.WriteUInt32LittleEndian(e[12..], (uint)offset);
            images[i].CopyTo(span[offset..]);
            offset += images[i].Length;
        }

        return bytes;
    }

    private byte[] Icns()
    {
        // The file and each entry open alike, with a four-letter type and a four-byte length, so
        // one constant serves both.
        const int header = 8;
        var images = IcnsEntries.Select(e => Png(e.Size)).ToArray();
        var bytes = new byte[header + images.Sum(i => header + i.Length)];
        var span = bytes.AsSpan();
        WriteType(span, "icns");
        BinaryPrimitives.WriteUInt32BigEndian(span[4..], (uint)bytes.Length);
        var offset = header;
        for (var i = 0; i < images.Length; i++)
        {
            WriteType(span[offset..], IcnsEntries[i].Type);
            // Lengths here count their own eight bytes and are big-endian, unlike those of the
            // .ico.
            BinaryPrimitives.WriteUInt32BigEndian(span[(offset + 4)..], (uint)(header + images[i].Length));
            images[i].CopyTo(span[(offset + header)..]);
            offset += header + images[i].Length;
        }

        return bytes;
    }

    private static void WriteType(Span<byte> at, string type)
    {
        for (var i = 0; i < 4; i++)
        {
            at[i] = (byte)type[i];
        }
    }

    private byte[] Png(int size)
    {
        if (!pngs.TryGetValue(size, out var png))
        {
            png = GameIcon.Png(size);
            pngs[size] = png;
        }

        return png;
    }
}
