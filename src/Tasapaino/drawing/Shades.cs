using Tasapaino.Ui;

namespace Tasapaino.Drawing;

/// <summary>The shades the painters derive from the palette: faded, darker and lighter colours, shadows and gloss, and which ink reads on a colour.</summary>
public static class Shades
{
    public static readonly Rgba ShadowFar = new(20, 35, 70, 22);
    public static readonly Rgba ShadowNear = new(20, 35, 70, 18);

    public static Rgba Fade(this Rgba c, float alpha) => c with { A = (byte)(c.A * Math.Clamp(alpha, 0, 1)) };

    public static Rgba Darker(this Rgba c, float by) => c.Mix(new Rgba(0, 0, 0, c.A), by);

    public static Rgba Lighter(this Rgba c, float by) => c.Mix(new Rgba(255, 255, 255, c.A), by);

    /// <summary>A colour of some opacity laid over an opaque one: the opaque colour the two make.</summary>
    public static Rgba Over(this Rgba top, Rgba under)
    {
        var a = top.A / 255f;
        return new Rgba((byte)MathF.Round((top.R * a) + (under.R * (1 - a))), (byte)MathF.Round((top.G * a) + (under.G * (1 - a))), (byte)MathF.Round((top.B * a) + (under.B * (1 - a))));
    }

    /// <summary>A white highlight of the given opacity.</summary>
    public static Rgba Gloss(byte alpha) => new(255, 255, 255, alpha);

    /// <summary>The relative luminance of an opaque colour, 0 for black to 1 for white, as contrast ratios are reckoned.</summary>
    public static float Luminance(this Rgba c) =>
        (0.2126f * Linear(c.R)) + (0.7152f * Linear(c.G)) + (0.0722f * Linear(c.B));

    /// <summary>The contrast ratio of two opaque colours, from 1 (the same) to 21 (black on white).</summary>
    public static float Contrast(Rgba a, Rgba b)
    {
        var la = a.Luminance();
        var lb = b.Luminance();
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>Whichever of the two inks stands out more on the background.</summary>
    public static Rgba InkOn(Rgba background, Rgba dark, Rgba light) =>
        Contrast(background, dark) >= Contrast(background, light) ? dark : light;

    private static float Linear(byte channel)
    {
        var c = channel / 255f;
        return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    }
}
