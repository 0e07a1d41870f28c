/*
 * Turns the interface's rectangles, radii and stroke widths into the forms raylib's drawing calls
 * take, keeping no state, so call order alone decides what covers what.
 */
using System.Numerics;
using Raylib_cs;
using Tasapaino.Ui;

namespace Tasapaino.Desktop;

/// <summary>The few drawing primitives the painters share, in virtual-screen units.</summary>
public static class Shapes
{
    public static Rectangle ToRectangle(this Rect r) => new(r.X, r.Y, r.Width, r.Height);

    public static void RoundedRect(Rect r, float radius, Color color)
    {
        var min = Math.Min(r.Width, r.Height);
        // An empty rectangle draws nothing, and the division by min below never meets zero.
        if (min <= 0)
        {
            return;
        }

        // Raylib wants roundness as a share of half the shorter side: radius 10 on 200 x 40 gives
        // 0.5, and 20 or more gives 1.
        Raylib.DrawRectangleRounded(r.ToRectangle(), Math.Clamp(2 * radius / min, 0, 1), 12, color);
    }

    public static void RoundedOutline(Rect r, float radius, float thickness, Color color)
    {
        var min = Math.Min(r.Width, r.Height);
        if (min <= 0)
        {
            return;
        }

        Raylib.DrawRectangleRoundedLinesEx(r.ToRectangle(), Math.Clamp(2 * radius / min, 0, 1), 12, thickness, color);
    }

    /// <summary>A soft drop shadow under a card.</summary>
    public static void Shadow(Rect r, float radius)
    {
        // Draw before the card, or these translucent layers tint its face.
        RoundedRect(r.Offset(0, 4), radius, new Color(20, 35, 70, 22));
        RoundedRect(r.Offset(0, 2), radius, new Color(20, 35, 70, 18));
    }

    public static void Line(float x1, float y1, float x2, float y2, float thickness, Color color) =>
        Raylib.DrawLineEx(new Vector2(x1, y1), new Vector2(x2, y2), thickness, color);

    public static void Circle(float x, float y, float radius, Color color) =>
        Raylib.DrawCircleV(new Vector2(x, y), radius, color);

    /// <summary>
    /// The stroke straddles the radius: radius 20 with thickness 4 fills 18 to 22.
    /// </summary>
    public static void Ring(float x, float y, float radius, float thickness, Color color) =>
        Raylib.DrawRing(new Vector2(x, y), radius - (thickness / 2), radius + (thickness / 2), 0, 360, 48, color);
}
