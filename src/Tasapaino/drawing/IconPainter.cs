/*
 * Turns an icon kind into a few filled shapes and strokes appended to a draw list, all in the
 * caller's colour apart from the flask's bubbles. Coordinates are fractions of the box's shorter
 * side measured from its centre, so an icon keeps its proportions and stays centred in a box of
 * any shape; only the arrow stretches with the width. Paint works out that frame and hands both
 * speaker kinds to Speaker, which shares the body between them. A kind without a case adds
 * nothing.
 */
using Tasapaino.Ui;

namespace Tasapaino.Drawing;

/// <summary>Paints the game's vector icons into a box.</summary>
public static class IconPainter
{
    private static readonly Rgba FlaskGloss = Shades.Gloss(170);

    public static void Paint(DrawList list, IconKind kind, Rect box, Rgba c)
    {
        var s = Math.Min(box.Width, box.Height);
        var x = box.CenterX;
        var y = box.CenterY;
        // Strokes scale with the icon but keep at least 2 units: a side of 40 gives 5.2, while a
        // side of 10 would give 1.3 and is raised to 2.
        var t = Math.Max(2f, s * 0.13f);
        switch (kind)
        {
            case IconKind.Plus:
                list.Line(x - (s * 0.3f), y, x + (s * 0.3f), y, t, c);
                list.Line(x, y - (s * 0.3f), x, y + (s * 0.3f), t, c);
                break;
            case IconKind.Minus:
                list.Line(x - (s * 0.3f), y, x + (s * 0.3f), y, t, c);
                break;
            case IconKind.Check:
                list.Line(x - (s * 0.34f), y + (s * 0.02f), x - (s * 0.1f), y + (s * 0.26f), t, c);
                list.Line(x - (s * 0.12f), y + (s * 0.26f), x + (s * 0.36f), y - (s * 0.26f), t, c);
                // A dot as wide as the strokes fills the notch where their two ends meet.
                list.Circle(x - (s * 0.11f), y + (s * 0.25f), t / 2, c);
                break;
            case IconKind.Cross:
                list.Line(x - (s * 0.28f), y - (s * 0.28f), x + (s * 0.28f), y + (s * 0.28f), t, c);
                list.Line(x - (s * 0.28f), y + (s * 0.28f), x + (s * 0.28f), y - (s * 0.28f), t, c);
                break;
            case IconKind.Clock:
                list.Ring(x, y, s * 0.4f, t * 0.8f, c);
                list.Line(x, y, x, y - (s * 0.24f), t * 0.8f, c);
                list.Line(x, y, x + (s * 0.18f), y + (s * 0.08f), t * 0.8f, c);
                break;
            case IconKind.Speaker:
            case IconKind.SpeakerMuted:
                Speaker(list, x, y, s, c, kind == IconKind.SpeakerMuted);
                break;
            case IconKind.Arrow:
                // Lengths follow the box's width and the head's height follows s: in a box 100 by
                // 40 the shaft runs from 10 to 70 and the head from 66 to 96, 12 either way, the
                // overlap leaving no gap.
                list.Line(box.X + (box.Width * 0.1f), y, box.Right - (box.Width * 0.3f), y, t, c);
                list.Triangle(
                    box.Right - (box.Width * 0.34f), y - (s * 0.3f),
                    box.Right - (box.Width * 0.34f), y + (s * 0.3f),
                    box.Right - (box.Width * 0.04f), y,
                    c);
                break;
            case IconKind.Trophy:
                // Bowl, stem and base each overlap the next by 0.01 to 0.02 of s, so no seam shows
                // between them.
                list.Sector(x, y - (s * 0.12f), s * 0.32f, 0, 180, 24, c);
                list.Rectangle(new Rect(x - (s * 0.32f), y - (s * 0.36f), s * 0.64f, s * 0.25f), c);
                list.Ring(x - (s * 0.34f), y - (s * 0.14f), s * 0.12f, t * 0.6f, c);
                list.Ring(x + (s * 0.34f), y - (s * 0.14f), s * 0.12f, t * 0.6f, c);
                list.Rectangle(new Rect(x - (s * 0.06f), y + (s * 0.18f), s * 0.12f, s * 0.14f), c);
                list.Rectangle(new Rect(x - (s * 0.24f), y + (s * 0.3f), s * 0.48f, s * 0.1f), c);
                break;
            case IconKind.Flask:
                list.Rectangle(new Rect(x - (s * 0.1f), y - (s * 0.42f), s * 0.2f, s * 0.3f), c);
                // Two triangles sharing a diagonal make the flask's sloping body.
                list.Triangle(x - (s * 0.1f), y - (s * 0.14f), x - (s * 0.38f), y + (s * 0.4f), x + (s * 0.38f), y + (s * 0.4f), c);
                list.Triangle(x - (s * 0.1f), y - (s * 0.14f), x + (s * 0.38f), y + (s * 0.4f), x + (s * 0.1f), y - (s * 0.14f), c);
                // The bubbles come after the body, or it would cover them.
                list.Circle(x - (s * 0.08f), y + (s * 0.2f), s * 0.06f, FlaskGloss);
                list.Circle(x + (s * 0.1f), y + (s * 0.08f), s * 0.04f, FlaskGloss);
                break;
        }
    }

    private static void Speaker(DrawList list, float x, float y, float s, Rgba c, bool muted)
    {
        var left = x - (s * 0.34f);
        list.Rectangle(new Rect(left, y - (s * 0.12f), s * 0.16f, s * 0.24f), c);
        // The cone starts 0.02 of s inside the magnet's right edge and is split into two
        // triangles.
        list.Triangle(left + (s * 0.14f), y - (s * 0.12f), left + (s * 0.14f), y + (s * 0.12f), left + (s * 0.36f), y + (s * 0.32f), c);
        list.Triangle(left + (s * 0.14f), y - (s * 0.12f), left + (s * 0.36f), y + (s * 0.32f), left + (s * 0.36f), y - (s * 0.32f), c);
        var t = Math.Max(2f, s * 0.08f);
        if (muted)
        {
            list.Line(x + (s * 0.1f), y - (s * 0.16f), x + (s * 0.38f), y + (s * 0.16f), t, c);
            list.Line(x + (s * 0.1f), y + (s * 0.16f), x + (s * 0.38f), y - (s * 0.16f), t, c);
        }
        else
        {
            // Both waves are centred on the cone's mouth, at left + 0.36 s, and thicken outward
            // from their inner radius.
            list.Arc(x + (s * 0.02f), y, s * 0.16f, (s * 0.16f) + t, -50, 50, 16, c);
            list.Arc(x + (s * 0.02f), y, s * 0.3f, (s * 0.3f) + t, -50, 50, 16, c);
        }
    }
}
