/*
 * Measures text by reading two OpenType files directly. The one shared instance finds the fonts
 * folder above the test binaries and loads a Face for each weight. A Face locates its tables once
 * in its constructor; Width then maps each character to a glyph through cmap, takes that glyph's
 * advance from hmtx, and keeps it in fractions of the em, so the font size is only multiplied in
 * at the end.
 */
using System.Buffers.Binary;
using Tasapaino.Drawing;

namespace Tasapaino.Tests.Languages;

/// <summary>
/// Text widths from the game's own font files, headless: each character's advance from the font's
/// cmap and hmtx tables, summed as the window measures a line (no kerning, no spacing), so a text
/// that fits here fits on screen.
/// </summary>
public sealed class FontMetrics : ITextMeasure
{
    private readonly Face regular;
    private readonly Face bold;

    private FontMetrics(string folder)
    {
        regular = new Face(File.ReadAllBytes(Path.Combine(folder, "Inter-Medium.otf")));
        bold = new Face(File.ReadAllBytes(Path.Combine(folder, "Inter-Bold.otf")));
    }

    /// <summary>
    /// Built once on first use and shared by the tests, so the files are read a single time.
    /// </summary>
    public static FontMetrics Inter { get; } = new(FontFolder());

    public float Width(string text, float size, bool isBold) => (isBold ? bold : regular).Width(text) * size;

    /// <summary>Whether the face has a glyph of its own for the character.</summary>
    public bool Has(char c, bool isBold) => (isBold ? bold : regular).Glyph(c) != 0;

    private static string FontFolder()
    {
        // The tests run from a build output folder at some depth below the repository, so the
        // search climbs parent by parent until the regular font file is found.
        for (var at = new DirectoryInfo(AppContext.BaseDirectory); at is not null; at = at.Parent)
        {
            var fonts = Path.Combine(at.FullName, "assets", "fonts");
            if (File.Exists(Path.Combine(fonts, "Inter-Medium.otf")))
            {
                return fonts;
            }
        }

        throw new DirectoryNotFoundException("assets/fonts is above no folder of the tests.");
    }

    private sealed class Face
    {
        private readonly byte[] font;
        private readonly int cmap;
        private readonly int hmtx;
        private readonly int metrics;
        private readonly float unitsPerEm;
        // The shapes' layout tests measure side by side, each class on its own thread.
        private readonly System.Collections.Concurrent.ConcurrentDictionary<char, float> widths = [];

        public Face(byte[] font)
        {
            this.font = font;
            var tables = U16(4);
            int head = 0, hhea = 0;
            // The file opens with a 12-byte header, then one 16-byte record per table: the tag at
            // byte 0, the offset from the start of the file at byte 8.
            for (var i = 0; i < tables; i++)
            {
                var record = 12 + (16 * i);
                var tag = System.Text.Encoding.ASCII.GetString(font, record, 4);
                var offset = (int)U32(record + 8);
                switch (tag)
                {
                    case "cmap": cmap = Unicode(offset); break;
                    case "hmtx": hmtx = offset; break;
                    case "head": head = offset; break;
                    case "hhea": hhea = offset; break;
                }
            }

            // Read only after the loop, when both offsets are known whatever the order of the
            // records. The second value counts the full records in hmtx.
            unitsPerEm = U16(head + 18);
            metrics = U16(hhea + 34);
        }

        public float Width(string text)
        {
            var sum = 0f;
            foreach (var c in text)
            {
                if (!widths.TryGetValue(c, out var w))
                {
                    var glyph = Glyph(c);
                    // Each full hmtx record takes 4 bytes and starts with the advance. Glyphs past
                    // the last record share its advance: with 500 records, glyph 700 reads record
                    // 499. A character without a glyph is measured as glyph 0.
                    w = U16(hmtx + (4 * Math.Min(glyph, metrics - 1))) / unitsPerEm;
                    widths[c] = w;
                }

                sum += w;
            }

            return sum;
        }

        // cmap format 4: segments of characters mapped by a delta or through the glyph array.
        public int Glyph(char c)
        {
            // The table stores twice the segment count. Four parallel arrays of 16-bit values
            // follow, with 2 bytes of padding between the ends and the starts.
            var segments = U16(cmap + 6) / 2;
            var ends = cmap + 14;
            var starts = ends + (2 * segments) + 2;
            var deltas = starts + (2 * segments);
            var ranges = deltas + (2 * segments);
            for (var s = 0; s < segments; s++)
            {
                // Segments are sorted by their end, so the first one ending at or after the
                // character is the only one that can hold it; if it starts later, the character
                // lies in a gap.
                if (c > U16(ends + (2 * s)))
                {
                    continue;
                }

                var start = U16(starts + (2 * s));
                if (c < start)
                {
                    return 0;
                }

                var delta = (short)U16(deltas + (2 * s));
                var range = U16(ranges + (2 * s));
                if (range == 0)
                {
                    // The sum wraps at 65536: character 65 with delta -29 is glyph 36.
                    return (c + delta) & 0xFFFF;
                }

                // The range value is a byte offset counted from its own place in the file, hence
                // the address of that entry is added. A character two past the start lies 4 bytes
                // further on.
                var at = ranges + (2 * s) + range + (2 * (c - start));
                var glyph = U16(at);
                // A zero in the glyph array means no glyph, so the delta must not be added to it.
                return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
            }

            return 0;
        }

        // The Windows Unicode BMP subtable (platform 3, encoding 1), format 4.
        private int Unicode(int table)
        {
            var count = U16(table + 2);
            for (var i = 0; i < count; i++)
            {
                var record = table + 4 + (8 * i);
                if (U16(record) == 3 && U16(record + 2) == 1)
                {
                    // The record's offset counts from the start of the cmap table, not of the
                    // file.
                    return table + (int)U32(record + 4);
                }
            }

            throw new InvalidDataException("The font has no Unicode character map.");
        }

        private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at));

        private uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(at));
    }
}
