using Tasapaino.Ui;

namespace Tasapaino.Drawing;

/// <summary>
/// A frame as the primitives it is drawn with, in order, in virtual-screen units. The buffer is kept
/// from frame to frame, so building the same frame again allocates nothing.
/// </summary>
public sealed class DrawList
{
    // Antialiased edges and a supersampled cache reach a little past a shape's own outline.
    private const float Edge = 1.5f;

    // How far a glyph can reach past the box of its text run, as a share of the font size.
    private const float GlyphOverhang = 0.12f;

    // A command is worth starting from when it hides at least this share of a damaged area.
    private const float WorthHiding = 0.5f;

    // The segment count every rounded corner is drawn with.
    private const int CornerSegments = 12;

    private const int FullRingSegments = 48;

    // The sides the window library draws a filled circle with.
    private const int CircleSides = 36;

    // How far a shadow falls below its card, in two layers.
    private const float ShadowFarDrop = 4;
    private const float ShadowNearDrop = 2;

    // A card at least this opaque (the palette's cards are) hides a shadow under it to within a shade.
    private const byte StripUnderAlpha = 0xEE;

    private DrawCommand[] items = new DrawCommand[512];

    public int Count { get; private set; }

    public ReadOnlySpan<DrawCommand> Commands => items.AsSpan(0, Count);

    public ref readonly DrawCommand this[int index] => ref items[index];

    /// <summary>The segments of a rounded corner, for a backend that turns a radius into the window library's roundness.</summary>
    public static int RoundedCornerSegments => CornerSegments;

    public void Clear() => Count = 0;

    public void Add(in DrawCommand command)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        items[Count++] = command;
    }

    /// <summary>True when both lists hold the same commands in the same order: the frame looks the same.</summary>
    public bool SameAs(DrawList other) => Commands.SequenceEqual(other.Commands);

    /// <summary>
    /// Of the commands that reach into <paramref name="area"/>, the last one that hides at least half
    /// of it, with the part of the area it hides, or -1. Inside that part nothing drawn before it shows,
    /// so drawing there from it on paints the same pixels as drawing every command.
    /// </summary>
    public int LastHiding(Rect area, out Rect hidden)
    {
        for (var i = Count - 1; i >= 0; i--)
        {
            if (items[i].Hides(out var solid) && solid.Clip(area, out hidden)
                && hidden.Width * hidden.Height >= WorthHiding * area.Width * area.Height)
            {
                return i;
            }
        }

        hidden = default;
        return -1;
    }

    public void Rectangle(Rect r, Rgba color)
    {
        if (r.Width > 0 && r.Height > 0 && color.A > 0)
        {
            Add(new DrawCommand(DrawKind.Rectangle, r.Inset(-Edge), color, r.X, r.Y, r.Width, r.Height));
        }
    }

    public void RoundedRectangle(Rect r, float radius, Rgba color)
    {
        if (Math.Min(r.Width, r.Height) > 0 && color.A > 0)
        {
            Add(new DrawCommand(DrawKind.RoundedRectangle, r.Inset(-Edge), color, r.X, r.Y, r.Width, r.Height, radius, count: CornerSegments));
        }
    }

    public void RoundedOutline(Rect r, float radius, float thickness, Rgba color)
    {
        if (Math.Min(r.Width, r.Height) > 0 && color.A > 0)
        {
            // The line lies outside the rectangle.
            Add(new DrawCommand(DrawKind.RoundedOutline, r.Inset(-(thickness + Edge)), color, r.X, r.Y, r.Width, r.Height, radius, thickness, CornerSegments));
        }
    }

    /// <summary>
    /// A soft drop shadow under a card of the given opacity. Under a card that lets almost nothing
    /// through, only the strip that shows below it is drawn: the rest would change no pixel by more
    /// than a shade, and drawing it again with every change inside the card is most of that change's cost.
    /// </summary>
    /// <param name="faceDrop">How far the card itself is drawn below <paramref name="r"/>: a pressed button's face.</param>
    public void Shadow(Rect r, float radius, byte cardAlpha, float faceDrop = 0)
    {
        ShadowPart(r, radius, ShadowFarDrop, Shades.ShadowFar, cardAlpha, faceDrop);
        ShadowPart(r, radius, ShadowNearDrop, Shades.ShadowNear, cardAlpha, faceDrop);
    }

    public void Circle(float x, float y, float radius, Rgba color)
    {
        if (radius > 0 && color.A > 0)
        {
            Add(new DrawCommand(DrawKind.Circle, Around(x, y, radius), color, x, y, radius));
        }
    }

    /// <summary>
    /// The rim of a circle: a ring from <paramref name="inner"/> to <paramref name="radius"/> with the
    /// sides of a filled circle, so that a circle of the inner radius drawn in it meets it without a
    /// seam and the two look as a disc under a smaller one, at the cost of the rim's own pixels.
    /// </summary>
    public void Rim(float x, float y, float inner, float radius, Rgba color) =>
        Arc(x, y, inner, radius, 0, 360, CircleSides, color);

    /// <summary>A full ring whose line of <paramref name="thickness"/> is centred on <paramref name="radius"/>.</summary>
    public void Ring(float x, float y, float radius, float thickness, Rgba color) =>
        Arc(x, y, radius - (thickness / 2), radius + (thickness / 2), 0, 360, FullRingSegments, color);

    public void Arc(float x, float y, float inner, float outer, float startDegrees, float endDegrees, int segments, Rgba color)
    {
        if (outer > 0 && color.A > 0)
        {
            Add(new DrawCommand(DrawKind.Ring, Around(x, y, outer), color, x, y, inner, outer, startDegrees, endDegrees, segments));
        }
    }

    public void Sector(float x, float y, float radius, float startDegrees, float endDegrees, int segments, Rgba color)
    {
        if (radius > 0 && color.A > 0)
        {
            Add(new DrawCommand(DrawKind.Sector, Around(x, y, radius), color, x, y, radius, startDegrees, endDegrees, count: segments));
        }
    }

    public void Line(float x1, float y1, float x2, float y2, float thickness, Rgba color)
    {
        if (color.A == 0)
        {
            return;
        }

        var reach = (thickness / 2) + Edge;
        var box = new Rect(MathF.Min(x1, x2) - reach, MathF.Min(y1, y2) - reach, MathF.Abs(x2 - x1) + (2 * reach), MathF.Abs(y2 - y1) + (2 * reach));
        Add(new DrawCommand(DrawKind.Line, box, color, x1, y1, x2, y2, thickness));
    }

    /// <summary>A filled triangle; its corners go counter-clockwise on the screen, or nothing is drawn.</summary>
    public void Triangle(float x1, float y1, float x2, float y2, float x3, float y3, Rgba color)
    {
        if (color.A == 0)
        {
            return;
        }

        var left = MathF.Min(x1, MathF.Min(x2, x3));
        var top = MathF.Min(y1, MathF.Min(y2, y3));
        var right = MathF.Max(x1, MathF.Max(x2, x3));
        var bottom = MathF.Max(y1, MathF.Max(y2, y3));
        Add(new DrawCommand(DrawKind.Triangle, new Rect(left - Edge, top - Edge, right - left + (2 * Edge), bottom - top + (2 * Edge)), color, x1, y1, x2, y2, x3, y3));
    }

    public void PolygonOutline(float x, float y, int sides, float radius, float rotationDegrees, float thickness, Rgba color)
    {
        if (radius > 0 && color.A > 0)
        {
            Add(new DrawCommand(DrawKind.PolygonOutline, Around(x, y, radius + thickness), color, x, y, radius, rotationDegrees, thickness, count: sides));
        }
    }

    public void Gradient(Rect r, Rgba top, Rgba bottom)
    {
        if (r.Width > 0 && r.Height > 0)
        {
            Add(new DrawCommand(DrawKind.Gradient, r.Inset(-Edge), top, r.X, r.Y, r.Width, r.Height, color2: bottom));
        }
    }

    /// <summary>A text run whose top-left corner, size and width are already settled.</summary>
    public void Text(string text, float x, float y, float size, float width, Rgba color, bool bold) =>
        Run(DrawKind.Text, text, x, y, size, width, color, bold);

    /// <summary>Letters of a decoration, placed like a text run and painted like one, but no text of the screen.</summary>
    public void Ornament(string text, float x, float y, float size, float width, Rgba color, bool bold) =>
        Run(DrawKind.Ornament, text, x, y, size, width, color, bold);

    private void Run(DrawKind kind, string text, float x, float y, float size, float width, Rgba color, bool bold)
    {
        if (text.Length == 0 || size <= 0 || color.A == 0)
        {
            return;
        }

        var reach = (size * GlyphOverhang) + Edge;
        Add(new DrawCommand(kind, new Rect(x - reach, y - reach, width + (2 * reach), size + (2 * reach)), color, x, y, size, text: text, bold: bold));
    }

    // The shadow's rounded rectangle, dropped below the card; its top corners, the only part a strip
    // draws differently, stay behind the card's straight sides when the strip is this tall.
    private void ShadowPart(Rect r, float radius, float drop, Rgba color, byte cardAlpha, float faceDrop)
    {
        var height = (2 * radius) + drop - faceDrop;
        if (cardAlpha < StripUnderAlpha || height >= r.Height || 2 * radius > r.Width)
        {
            RoundedRectangle(r.Offset(0, drop), radius, color);
            return;
        }

        RoundedRectangle(new Rect(r.X, r.Bottom + drop - height, r.Width, height), radius, color);
    }

    private static Rect Around(float x, float y, float radius)
    {
        var reach = radius + Edge;
        return new Rect(x - reach, y - reach, 2 * reach, 2 * reach);
    }
}
