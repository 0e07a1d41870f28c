namespace Tasapaino.Drawing;

/// <summary>The width of a text in the game's font, which only the window's backend has loaded.</summary>
public interface ITextMeasure
{
    /// <summary>The width in virtual-screen units of <paramref name="text"/> drawn at <paramref name="size"/>.</summary>
    float Width(string text, float size, bool bold);
}
