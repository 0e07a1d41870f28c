using Tasapaino.Ui;

namespace Tasapaino.Drawing;

/// <summary>
/// One primitive of a frame, in virtual-screen units, with the box it can touch: two frames are
/// compared command by command, and a command's box is what must be drawn again when it changes.
/// </summary>
/// <remarks>The numbers A to F and <see cref="Count"/> are read as <see cref="DrawKind"/> tells for each kind.</remarks>
public readonly struct DrawCommand : IEquatable<DrawCommand>
{
    // How far inside its outline a shape is trusted to paint every pixel: its curves are drawn as
    // polygons just inside them, and a pixel on an edge may fall to either side.
    private const float SolidMargin = 0.5f;

    // 1 - 1/sqrt(2): how far in from a rounded rectangle's sides its corners' arcs cross the diagonals.
    private const float CornerInset = 0.2929f;

    public DrawCommand(DrawKind kind, Rect bounds, Rgba color, float a, float b, float c = 0, float d = 0, float e = 0, float f = 0, int count = 0, Rgba color2 = default, string? text = null, bool bold = false)
    {
        Kind = kind;
        Bounds = bounds;
        Color = color;
        A = a;
        B = b;
        C = c;
        D = d;
        E = e;
        F = f;
        Count = count;
        Color2 = color2;
        Text = text;
        Bold = bold;
    }

    public DrawKind Kind { get; }

    /// <summary>Every pixel the command can change lies inside this box.</summary>
    public Rect Bounds { get; }

    public Rgba Color { get; }

    /// <summary>The bottom colour of a gradient.</summary>
    public Rgba Color2 { get; }

    public float A { get; }

    public float B { get; }

    public float C { get; }

    public float D { get; }

    public float E { get; }

    public float F { get; }

    /// <summary>Segments of a ring or a sector, sides of a polygon.</summary>
    public int Count { get; }

    /// <summary>The text of a text run.</summary>
    public string? Text { get; }

    /// <summary>A text run in the heavier face.</summary>
    public bool Bold { get; }

    /// <summary>
    /// The box inside which this command paints every pixel with an opaque colour, whatever was
    /// drawn there before it; false for a command that may let anything under it show.
    /// </summary>
    public bool Hides(out Rect solid)
    {
        solid = default;
        var opaque = Color.A == byte.MaxValue;
        var inset = Kind switch
        {
            DrawKind.Rectangle when opaque => SolidMargin,
            DrawKind.Gradient when opaque && Color2.A == byte.MaxValue => SolidMargin,

            // The window library rounds no corner by more than half the shorter side.
            DrawKind.RoundedRectangle when opaque => (MathF.Min(MathF.Max(E, 0), MathF.Min(C, D) / 2) * CornerInset) + SolidMargin,
            _ => float.NaN,
        };
        if (float.IsNaN(inset) || C <= 2 * inset || D <= 2 * inset)
        {
            return false;
        }

        solid = new Rect(A, B, C, D).Inset(inset);
        return true;
    }

    public static bool operator ==(DrawCommand left, DrawCommand right) => left.Equals(right);

    public static bool operator !=(DrawCommand left, DrawCommand right) => !left.Equals(right);

    // Compared field by field, the text by reference first: a label keeps its string between frames.
    public bool Equals(DrawCommand other) =>
        Kind == other.Kind
        && A == other.A && B == other.B && C == other.C && D == other.D && E == other.E && F == other.F
        && Color == other.Color && Color2 == other.Color2 && Count == other.Count && Bold == other.Bold
        && Bounds == other.Bounds
        && (ReferenceEquals(Text, other.Text) || string.Equals(Text, other.Text, StringComparison.Ordinal));

    public override bool Equals(object? obj) => obj is DrawCommand other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Kind, A, B, C, D, Color, Text);

    public override string ToString() => $"{Kind} {A} {B} {C} {D} {E} {F} {Count} {Color} {Color2} {Text}";
}
