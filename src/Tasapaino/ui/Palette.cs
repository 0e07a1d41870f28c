
namespace Tasapaino.Ui;

/// <summary>The game's colours, chosen so every text stands out at least 4.5:1 from what it is drawn on.</summary>
public static class Palette
{
    public static readonly Rgba Ink = new(0x1B, 0x26, 0x3B);
    public static readonly Rgba InkSoft = new(0x4A, 0x57, 0x70);
    public static readonly Rgba Paper = new(0xFA, 0xFB, 0xFD);
    public static readonly Rgba Card = new(0xFF, 0xFF, 0xFF, 0xEE);
    public static readonly Rgba CardShade = new(0xEE, 0xF2, 0xF8);
    public static readonly Rgba Accent = new(0x25, 0x63, 0xDA);
    public static readonly Rgba AccentDark = new(0x1D, 0x4F, 0xB8);
    public static readonly Rgba Good = new(0x17, 0x7A, 0x45);
    public static readonly Rgba Bad = new(0xB8, 0x32, 0x2B);
    public static readonly Rgba Warm = new(0xF2, 0xA1, 0x2C);
    public static readonly Rgba White = new(0xFF, 0xFF, 0xFF);
    public static readonly Rgba Night = new(0x10, 0x1A, 0x2E);
}
