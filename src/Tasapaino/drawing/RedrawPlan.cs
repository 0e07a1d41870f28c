using Tasapaino.Ui;

namespace Tasapaino.Drawing;

/// <summary>
/// How a damaged rectangle is drawn again at the least cost: where a later opaque command hides most
/// of it, the part it hides is drawn from that command on, and only the strips around that part from
/// the first command. Every pixel of the rectangle lies in exactly one pass and ends the same colour
/// as if every command had been drawn over it.
/// </summary>
public static class RedrawPlan
{
    /// <summary>The most passes one rectangle is drawn in: four strips around the hidden part, and that part.</summary>
    public const int MaxPasses = 5;

    /// <summary>
    /// Fills <paramref name="passes"/> for the rectangle from <paramref name="left"/>, <paramref name="top"/>
    /// to <paramref name="right"/>, <paramref name="bottom"/> in whole pixels of a target drawn at
    /// <paramref name="zoom"/> pixels per virtual unit, and returns how many it filled.
    /// </summary>
    public static int Plan(DrawList list, int left, int top, int right, int bottom, float zoom, Span<RedrawPass> passes)
    {
        if (right <= left || bottom <= top)
        {
            return 0;
        }

        // Whole pixels are drawn again, so whatever reaches into any of them counts.
        var from = list.LastHiding(Area(left, top, right, bottom, zoom), out var hidden);

        // Only pixels wholly inside the hidden part are left to the hiding command.
        var (hl, ht, hr, hb) = (
            Math.Clamp((int)MathF.Ceiling(hidden.X * zoom), left, right),
            Math.Clamp((int)MathF.Ceiling(hidden.Y * zoom), top, bottom),
            Math.Clamp((int)MathF.Floor(hidden.Right * zoom), left, right),
            Math.Clamp((int)MathF.Floor(hidden.Bottom * zoom), top, bottom));
        if (from <= 0 || hl >= hr || ht >= hb)
        {
            passes[0] = new RedrawPass(left, top, right, bottom, 0);
            return 1;
        }

        var count = 0;
        Span<RedrawPass> all =
        [
            new(left, top, right, ht, 0),
            new(left, hb, right, bottom, 0),
            new(left, ht, hl, hb, 0),
            new(hr, ht, right, hb, 0),
            new(hl, ht, hr, hb, from),
        ];
        foreach (var pass in all)
        {
            if (!pass.IsEmpty)
            {
                passes[count++] = pass;
            }
        }

        return count;
    }

    /// <summary>A rectangle of whole pixels in virtual units.</summary>
    public static Rect Area(RedrawPass pass, float zoom) => Area(pass.Left, pass.Top, pass.Right, pass.Bottom, zoom);

    private static Rect Area(int left, int top, int right, int bottom, float zoom) =>
        new(left / zoom, top / zoom, (right - left) / zoom, (bottom - top) / zoom);
}
