/*
 * Turns an icon kind into lines, circles, rings and triangles placed as fractions of the box, so
 * one set of numbers serves every size. The sprite overload unpacks its kind and colour and passes
 * them to the general one, which works from the box's centre and shorter side, and leaves both
 * speaker icons to a helper. Nothing is kept between calls, and later shapes cover earlier ones.
 */
using System.Numerics;
using Raylib_cs;
using Tasapaino.Ui;

namespace Tasapaino.Desktop;

/// <summary>Draws the game's vector icons into a box.</summary>
public static class IconPainter
{
    public static void Draw(IconSprite icon, Rect box) => Draw(icon.Kind, box, icon.Color.ToColor());

    public static void Draw(IconKind kind, Rect box, Color c)
    {
        // The shorter side sets the scale, so an icon keeps its proportions in an oblong box,
        // centred with room left over.
        var s = Math.Min(box.Width, box.Height);
        var x = box.CenterX;
        var y = box.CenterY;
        // Strokes are 13% of the side but at least 2 units, so small icons stay visible: a side of
        // 40 gives 5.2, a side of 10 gives 2 instead of 1.3.
        var t = Math.Max(2f, s * 0.13f);
        // A kind without a case here draws nothing and raises no error.
        switch (kind)
        {
            case IconKind.Plus:
                Shapes.Line(x - (s * 0.3f), y, x + (s * 0.3f), y, t, c);
                Shapes.Line(x, y - (s * 0.3f), x, y + (s * 0.3f), t, c);
                break;
            case IconKind.Minus:
                Shapes.Line(x - (s * 0.3f), y, x + (s * 0.3f), y, t, c);
                break;
            case IconKind.Check:
                Shapes.Line(x - (s * 0.34f), y + (s * 0.02f), x - (s * 0.1f), y + (s * 0.26f), t, c);
                Shapes.Line(x - (s * 0.12f), y + (s * 0.26f), x + (s * 0.36f), y - (s * 0.26f), t, c);
                // A dot as wide as the stroke covers the corner where the two separate lines meet,
                // which would otherwise show a notch.
                Shapes.Circle(x - (s * 0.11f), y + (s * 0.25f), t / 2, c);
                break;
            case IconKind.Cross:
                Shapes.Line(x - (s * 0.28f), y - (s * 0.28f), x + (s * 0.28f), y + (s * 0.28f), t, c);
                Shapes.Line(x - (s * 0.28f), y + (s * 0.28f), x + (s * 0.28f), y - (s * 0.28f), t, c);
                break;
            case IconKind.Clock:
                Shapes.Ring(x, y, s * 0.4f, t * 0.8f, c);
                Shapes.Line(x, y, x, y - (s * 0.24f), t * 0.8f, c);
                Shapes.Line(x, y, x + (s * 0.18f), y + (s * 0.08f), t * 0.8f, c);
                break;
            case IconKind.Speaker:
            case IconKind.SpeakerMuted:
                Speaker(x, y, s, c, kind == IconKind.SpeakerMuted);
                break;
            case IconKind.Arrow:
                // Lengths along the arrow follow the box's width while the head's height follows
                // the shorter side, so a wide box gives a longer arrow. In a box 100 by 40 the
                // shaft runs from 10 to 70 and the head from 66 to 96; the overlap of 4 leaves no
                // gap.
                Shapes.Line(box.X + (box.Width * 0.1f), y, box.Right - (box.Width * 0.3f), y, t, c);
                // Raylib wants a triangle's corners counter-clockwise as seen on screen and culls
                // the other order, so keep the order here and in the triangles below.
                Raylib.DrawTriangle(
                    new Vector2(box.Right - (box.Width * 0.34f), y - (s * 0.3f)),
                    new Vector2(box.Right - (box.Width * 0.34f), y + (s * 0.3f)),
                    new Vector2(box.Right - (box.Width * 0.04f), y),
                    c);
                break;
            case IconKind.Trophy:
                // With y running down, 0 to 180 degrees is the lower half of the circle: the bowl
                // of the cup. The rectangle after it overlaps the flat edge by 0.01 of the side to
                // hide the seam.
                Raylib.DrawCircleSector(new Vector2(x, y - (s * 0.12f)), s * 0.32f, 0, 180, 24, c);
                Raylib.DrawRectangleRec(new Rectangle(x - (s * 0.32f), y - (s * 0.36f), s * 0.64f, s * 0.25f), c);
                Shapes.Ring(x - (s * 0.34f), y - (s * 0.14f), s * 0.12f, t * 0.6f, c);
                Shapes.Ring(x + (s * 0.34f), y - (s * 0.14f), s * 0.12f, t * 0.6f, c);
                Raylib.DrawRectangleRec(new Rectangle(x - (s * 0.06f), y + (s * 0.18f), s * 0.12f, s * 0.14f), c);
                Raylib.DrawRectangleRec(new Rectangle(x - (s * 0.24f), y + (s * 0.3f), s * 0.48f, s * 0.1f), c);
                break;
            case IconKind.Flask:
                Raylib.DrawRectangleRec(new Rectangle(x - (s * 0.1f), y - (s * 0.42f), s * 0.2f, s * 0.3f), c);
                // The body is a trapezoid split along the diagonal from its upper left to its
                // lower right corner; it starts 0.02 of the side above the neck's lower end so
                // that they join.
                Raylib.DrawTriangle(
                    new Vector2(x - (s * 0.1f), y - (s * 0.14f)),
                    new Vector2(x - (s * 0.38f), y + (s * 0.4f)),
                    new Vector2(x + (s * 0.38f), y + (s * 0.4f)),
                    c);
                Raylib.DrawTriangle(
                    new Vector2(x - (s * 0.1f), y - (s * 0.14f)),
                    new Vector2(x + (s * 0.38f), y + (s * 0.4f)),
                    new Vector2(x + (s * 0.1f), y - (s * 0.14f)),
                    c);
                // The bubbles are translucent white whatever the icon's colour, so they must come
                // after the body.
                Shapes.Circle(x - (s * 0.08f), y + (s * 0.2f), s * 0.06f, new Color(255, 255, 255, 170));
                Shapes.Circle(x + (s * 0.1f), y + (s * 0.08f), s * 0.04f, new Color(255, 255, 255, 170));
                break;
        }
    }

    private static void Speaker(float x, float y, float s, Color c, bool muted)
    {
        var left = x - (s * 0.34f);
        Raylib.DrawRectangleRec(new Rectangle(left, y - (s * 0.12f), s * 0.16f, s * 0.24f), c);
        Raylib.DrawTriangle(
            new Vector2(left + (s * 0.14f), y - (s * 0.12f)),
            new Vector2(left + (s * 0.14f), y + (s * 0.12f)),
            new Vector2(left + (s * 0.36f), y + (s * 0.32f)),
            c);
        Raylib.DrawTriangle(
            new Vector2(left + (s * 0.14f), y - (s * 0.12f)),
            new Vector2(left + (s * 0.36f), y + (s * 0.32f)),
            new Vector2(left + (s * 0.36f), y - (s * 0.32f)),
            c);
        // The speaker has its own thinner stroke, 8% of the side, with the same floor of 2 units.
        var t = Math.Max(2f, s * 0.08f);
        if (muted)
        {
            Shapes.Line(x + (s * 0.1f), y - (s * 0.16f), x + (s * 0.38f), y + (s * 0.16f), t, c);
            Shapes.Line(x + (s * 0.1f), y + (s * 0.16f), x + (s * 0.38f), y - (s * 0.16f), t, c);
        }
        else
        {
            // The waves are arcs 50 degrees either side of straight right, centred on the cone's
            // wide end, which lies at 0.02 of the side right of the centre.
            Raylib.DrawRing(new Vector2(x + (s * 0.02f), y), s * 0.16f, (s * 0.16f) + t, -50, 50, 16, c);
            Raylib.DrawRing(new Vector2(x + (s * 0.02f), y), s * 0.3f, (s * 0.3f) + t, -50, 50, 16, c);
        }
    }
}
