using Raylib_cs;

namespace Tasapaino.Desktop;

/// <summary>The two faces of the game's font, loaded once at a large size with mipmaps so text stays crisp at any window size.</summary>
public sealed class Fonts : IDisposable
{
    private const int AtlasSize = 72;

    public Fonts(string assets)
    {
        var codepoints = Codepoints();
        Regular = Load(Path.Combine(assets, "fonts", "Inter-Medium.otf"), codepoints);
        Bold = Load(Path.Combine(assets, "fonts", "Inter-Bold.otf"), codepoints);
    }

    public Font Regular { get; }

    public Font Bold { get; }

    public void Dispose()
    {
        Raylib.UnloadFont(Regular);
        Raylib.UnloadFont(Bold);
    }

    // Latin text, subscript digits for formulas, arrows for the key hints and a few marks.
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
            throw new FileNotFoundException($"The game's font is missing: {path}", path);
        }

        var font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        return font;
    }
}
