using Tasapaino.Ui;

namespace Tasapaino.Desktop.Tests;

/// <summary>The few colours the pixel checks tell apart, loose enough for anti-aliasing and the hover tint.</summary>
public static class ScreenColors
{
    /// <summary>The light card and background of every scene; a window not drawn yet is black.</summary>
    public static bool Light(byte r, byte g, byte b) => r > 200 && g > 200 && b > 200;

    /// <summary>The dark ink of the game's text.</summary>
    public static bool Ink(byte r, byte g, byte b) => r < 120 && g < 130 && b < 160;

    /// <summary>The saturated blue of the plus and minus buttons.</summary>
    public static bool ButtonBlue(byte r, byte g, byte b) => b > 170 && b - r > 90;

    /// <summary>The pale gold fill of a record panel.</summary>
    public static bool RecordGold(byte r, byte g, byte b) => r > 240 && g > 225 && b < 235 && r - b > 20;

    // The top edge of every scene is light background; an open advertisement dims the whole scene under it.
    private static readonly Rect TopEdge = new(0, 0, 1280, 16);

    /// <summary>Whether an overlay is dimming the scene: the house advertisement is open.</summary>
    public static bool Dimmed(Shot shot) => shot.Share(TopEdge, Light) < 0.2;
}
