using Raylib_cs;
using Tasapaino.Ui;

namespace Tasapaino.Desktop;

/// <summary>Turns the game's colours into the window library's.</summary>
public static class Colors
{
    public static Color ToColor(this Rgba c) => new(c.R, c.G, c.B, c.A);

    public static Color Fade(this Rgba c, float alpha) => new(c.R, c.G, c.B, (byte)(c.A * Math.Clamp(alpha, 0, 1)));

    public static Rgba Darker(this Rgba c, float by) => c.Mix(new Rgba(0, 0, 0, c.A), by);

    public static Rgba Lighter(this Rgba c, float by) => c.Mix(new Rgba(255, 255, 255, c.A), by);
}
