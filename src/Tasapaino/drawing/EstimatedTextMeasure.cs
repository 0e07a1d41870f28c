namespace Tasapaino.Drawing;

/// <summary>
/// Text widths without the font, for building frames headless (tests, benchmarks): an average
/// advance per character, close to the game's face, so that fitting and centring behave alike.
/// </summary>
public sealed class EstimatedTextMeasure : ITextMeasure
{
    private const float RegularAdvance = 0.56f;
    private const float BoldAdvance = 0.6f;

    public static EstimatedTextMeasure Instance { get; } = new();

    public float Width(string text, float size, bool bold) => text.Length * size * (bold ? BoldAdvance : RegularAdvance);
}
