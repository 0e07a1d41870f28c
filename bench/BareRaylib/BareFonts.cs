using Raylib_cs;

namespace BareRaylib;

/// <summary>The game's two font faces, loaded exactly as the game loads them: one large atlas each, with mipmaps and trilinear filtering.</summary>
public sealed class BareFonts : IDisposable
{
    private const int AtlasSize = 72;

    public BareFonts(string folder)
    {
        var codepoints = Codepoints();
        Regular = Load(Path.Combine(folder, "Inter-Medium.otf"), codepoints);
        Bold = Load(Path.Combine(folder, "Inter-Bold.otf"), codepoints);
    }

    public Font Regular { get; }

    public Font Bold { get; }

    public void Dispose()
    {
        Raylib.UnloadFont(Regular);
        Raylib.UnloadFont(Bold);
    }

    // The same glyphs as the game asks for, so the atlases are the same size.
    private static int[] Codepoints()
    {
        var list = new List<int>();
        list.AddRange(Enumerable.Range(32, 95));
        list.AddRange(Enumerable.Range(0xA0, 0x60));
        list.AddRange(Enumerable.Range(0x2080, 10));
        list.AddRange(Enumerable.Range(0x2190, 4));
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2192, 0x2260, 0x2212, 0x2713, 0x2717]);
        return list.Distinct().ToArray();
    }

    private static Font Load(string path, int[] codepoints)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"The font is missing: {path}", path);
        }

        var font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        return font;
    }
}
