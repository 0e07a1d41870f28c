using Tasapaino.Drawing;

namespace Tasapaino.Desktop;

/// <summary>Measures text in the loaded faces of the game's font, for the frame builder's fitting and centring.</summary>
public sealed class FontMeasure : ITextMeasure
{
    private readonly Fonts fonts;
    private readonly TextCache texts;

    public FontMeasure(Fonts fonts, TextCache texts)
    {
        this.fonts = fonts;
        this.texts = texts;
    }

    public float Width(string text, float size, bool bold) =>
        texts.Width(bold ? fonts.Bold : fonts.Regular, bold ? 1 : 0, text, size);
}
