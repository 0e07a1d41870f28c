/*
 * Fixed colours built once, when the type is initialised, from hexadecimal red, green and blue
 * components; they are readonly fields because a constructor call cannot be a const.
 */
using Tasapaino.Ui;

namespace Tasapaino.Content;

/// <summary>The game's colours, chosen so text stays readable on every background.</summary>
public static class Palette
{
    public static readonly Rgba Ink = new(0x1B, 0x26, 0x3B);
    public static readonly Rgba InkSoft = new(0x4A, 0x57, 0x70);
    public static readonly Rgba Paper = new(0xFA, 0xFB, 0xFD);
    /// <summary>
    /// The fourth component is alpha: 0xEE is 238 of 255, about 93% opaque, so a little of the
    /// background shows through.
    /// </summary>
    public static readonly Rgba Card = new(0xFF, 0xFF, 0xFF, 0xEE);
    public static readonly Rgba CardShade = new(0xEE, 0xF2, 0xF8);
    public static readonly Rgba Accent = new(0x2F, 0x6F, 0xEB);
    public static readonly Rgba AccentDark = new(0x1D, 0x4F, 0xB8);
    public static readonly Rgba Good = new(0x1E, 0x9E, 0x5A);
    public static readonly Rgba Bad = new(0xD6, 0x45, 0x3D);
    public static readonly Rgba Warm = new(0xF2, 0xA1, 0x2C);
    public static readonly Rgba White = new(0xFF, 0xFF, 0xFF);
    public static readonly Rgba Night = new(0x10, 0x1A, 0x2E);
}
