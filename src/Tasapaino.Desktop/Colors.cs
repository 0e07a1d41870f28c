using SkiaSharp;
using Tasapaino.Ui;

namespace Tasapaino.Desktop;

/// <summary>Turns the game's colours into the drawing library's.</summary>
public static class Colors
{
    public static SKColor ToColor(this Rgba c) => new(c.R, c.G, c.B, c.A);
}
