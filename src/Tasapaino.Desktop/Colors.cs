using Raylib_cs;
using Tasapaino.Ui;

namespace Tasapaino.Desktop;

/// <summary>Turns the game's colours into the window library's.</summary>
public static class Colors
{
    public static Color ToColor(this Rgba c) => new(c.R, c.G, c.B, c.A);
}
