using Raylib_cs;

namespace Tasapaino.Desktop;

/// <summary>The two faces of the game's font as textures with mipmaps, so text stays crisp at any window size.</summary>
public sealed unsafe class Fonts : IDisposable
{
    /// <summary>Makes the prepared atlases textures; the window must be open.</summary>
    public Fonts(PreparedFonts prepared)
    {
        Regular = Upload(prepared.Regular);
        Bold = Upload(prepared.Bold);
    }

    public Font Regular { get; }

    public Font Bold { get; }

    public void Dispose()
    {
        Raylib.UnloadFont(Regular);
        Raylib.UnloadFont(Bold);
    }

    private static Font Upload(PreparedFonts.Face face)
    {
        var font = new Font
        {
            BaseSize = PreparedFonts.AtlasSize,
            GlyphCount = face.Count,
            GlyphPadding = PreparedFonts.GlyphPadding,
            Glyphs = face.Glyphs,
            Recs = face.Recs,
            Texture = Raylib.LoadTextureFromImage(face.Atlas),
        };
        Raylib.UnloadImage(face.Atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }
}
