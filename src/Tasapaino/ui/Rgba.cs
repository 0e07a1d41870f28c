namespace Tasapaino.Ui;

/// <summary>A colour of the game's palette, as the host will paint it.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public Rgba WithAlpha(byte a) => this with { A = a };

    /// <summary>This colour moved toward another by t (0 keeps it, 1 gives the other).</summary>
    public Rgba Mix(Rgba other, float t) => new(
        (byte)(R + ((other.R - R) * t)),
        (byte)(G + ((other.G - G) * t)),
        (byte)(B + ((other.B - B) * t)),
        (byte)(A + ((other.A - A) * t)));
}
