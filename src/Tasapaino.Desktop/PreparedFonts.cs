using Raylib_cs;

namespace Tasapaino.Desktop;

/// <summary>
/// The two faces of the game's font rasterised into glyph atlases with their mipmaps in memory, work
/// that needs no window and so runs on a worker thread while the window opens; <see cref="Fonts"/>
/// makes them textures once it is open.
/// </summary>
public sealed unsafe class PreparedFonts
{
    /// <summary>The size the glyphs are rasterised at: large, so mipmaps keep text crisp at any window size.</summary>
    public const int AtlasSize = 72;

    /// <summary>Pixels around each glyph in the atlas, as the window library pads its own.</summary>
    public const int GlyphPadding = 4;

    private PreparedFonts(string assets)
    {
        var codepoints = Codepoints();
        Regular = Rasterise(Path.Combine(assets, "fonts", "Inter-Medium.otf"), codepoints);
        Bold = Rasterise(Path.Combine(assets, "fonts", "Inter-Bold.otf"), codepoints);
    }

    public Face Regular { get; }

    public Face Bold { get; }

    /// <summary>Starts rasterising both faces on a worker thread.</summary>
    public static Task<PreparedFonts> Start(string assets) => Task.Run(() => new PreparedFonts(assets));

    // Latin text, subscript digits for formulas, superscript charges for ions, arrows for the key
    // hints and a few marks.
    private static int[] Codepoints()
    {
        var list = new List<int>();
        list.AddRange(Enumerable.Range(32, 95));
        list.AddRange(Enumerable.Range(0xA0, 0x60));
        list.AddRange(Enumerable.Range(0x2080, 10));
        list.AddRange(Enumerable.Range(0x2070, 16));
        list.AddRange(Enumerable.Range(0x2190, 4));
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2192, 0x2260, 0x2212, 0x2713, 0x2717]);
        return list.Distinct().ToArray();
    }

    private static Face Rasterise(string path, int[] codepoints)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"The game's font is missing: {path}", path);
        }

        var bytes = File.ReadAllBytes(path);
        fixed (byte* data = bytes)
        fixed (int* points = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, bytes.Length, AtlasSize, points, codepoints.Length, FontType.Default);
            if (glyphs == null)
            {
                throw new InvalidDataException($"The game's font cannot be read: {path}");
            }

            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, AtlasSize, GlyphPadding, 0);

            // What the window library's own font loading does once the glyphs are packed: each glyph's
            // image cut from the atlas. Then the atlas's mipmaps, made here rather than by the
            // renderer, which on a software rasteriser would spend a tenth of a second on its first.
            for (var i = 0; i < codepoints.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
            }

            Raylib.ImageMipmaps(&atlas);
            return new Face(glyphs, recs, atlas, codepoints.Length);
        }
    }

    /// <summary>One face: its glyphs, where each lies in the atlas, and the atlas image.</summary>
    public readonly struct Face
    {
        public Face(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count)
        {
            Glyphs = glyphs;
            Recs = recs;
            Atlas = atlas;
            Count = count;
        }

        public GlyphInfo* Glyphs { get; }

        public Rectangle* Recs { get; }

        public Image Atlas { get; }

        public int Count { get; }
    }
}
