using Tasapaino.Ui;

namespace Tasapaino.Drawing;

/// <summary>The shades the painters derive from the palette: faded, darker and lighter colours, shadows and gloss.</summary>
public static class Shades
{
    public static readonly Rgba ShadowFar = new(20, 35, 70, 22);
    public static readonly Rgba ShadowNear = new(20, 35, 70, 18);

    public static Rgba Fade(this Rgba c, float alpha) => c with { A = (byte)(c.A * Math.Clamp(alpha, 0, 1)) };

    public static Rgba Darker(this Rgba c, float by) => c.Mix(new Rgba(0, 0, 0, c.A), by);

    public static Rgba Lighter(this Rgba c, float by) => c.Mix(new Rgba(255, 255, 255, c.A), by);

    /// <summary>A white highlight of the given opacity.</summary>
    public static Rgba Gloss(byte alpha) => new(255, 255, 255, alpha);
}
