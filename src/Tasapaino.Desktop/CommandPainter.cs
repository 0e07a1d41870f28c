/*
 * Switches on a command's kind, and the kind decides what the numbers A to F mean: E is a corner
 * radius for a rounded rectangle, a line width for a line and an angle for a sector. Simple shapes
 * go straight to the canvas, while sectors, triangles, rings and polygon outlines are built in one
 * shared path and end in the private Fill. The two paints and the path are reused from command to
 * command, so calls to Paint must not overlap, and none may follow Dispose.
 */
using SkiaSharp;
using Tasapaino.Drawing;

namespace Tasapaino.Desktop;

/// <summary>Paints one draw command onto a canvas whose units are the virtual screen's, antialiased.</summary>
public sealed class CommandPainter : IDisposable
{
    private readonly GameFonts fonts;
    private readonly SKPaint fill = new() { IsAntialias = true, Style = SKPaintStyle.Fill };
    private readonly SKPaint stroke = new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Butt, StrokeJoin = SKStrokeJoin.Miter };
    private readonly SKPathBuilder path = new();

    /// <summary>
    /// The fonts are borrowed: Dispose releases the paints and the path but leaves the fonts to
    /// their owner.
    /// </summary>
    public CommandPainter(GameFonts fonts)
    {
        this.fonts = fonts;
    }

    public void Paint(SKCanvas canvas, in DrawCommand c)
    {
        var color = c.Color.ToColor();
        // Only the fill paint is set for every command; a case that strokes must set the stroke's
        // colour and width itself, or it draws with those of an earlier command.
        fill.Color = color;
        fill.Shader = null;
        switch (c.Kind)
        {
            case DrawKind.Rectangle:
                canvas.DrawRect(c.A, c.B, c.C, c.D, fill);
                break;
            case DrawKind.RoundedRectangle:
                {
                    var r = Radius(c);
                    canvas.DrawRoundRect(c.A, c.B, c.C, c.D, r, r, fill);
                    break;
                }

            case DrawKind.RoundedOutline:
                {
                    // The line lies outside the rectangle, its inner edge on the rectangle's outline.
                    var half = c.F / 2;
                    // A stroke is centred on its path, so the path moves out by half the width and
                    // the radius grows with it. With C = 100, D = 40, E = 8 and F = 4, the path is
                    // 104 by 44 with radius 10, and the line covers the 4 units just outside the
                    // rectangle.
                    var r = Radius(c) + half;
                    stroke.Color = color;
                    stroke.StrokeWidth = c.F;
                    canvas.DrawRoundRect(c.A - half, c.B - half, c.C + c.F, c.D + c.F, r, r, stroke);
                    break;
                }

            case DrawKind.Circle:
                canvas.DrawCircle(c.A, c.B, c.C, fill);
                break;
            case DrawKind.Ring:
                Ring(canvas, c);
                break;
            case DrawKind.Sector:
                path.Reset();
                path.MoveTo(c.A, c.B);
                // The arc does not start a new contour, so a straight edge joins the centre to its
                // first point, and Close draws the other edge back.
                path.ArcTo(new SKRect(c.A - c.C, c.B - c.C, c.A + c.C, c.B + c.C), c.D, c.E - c.D, false);
                path.Close();
                Fill(canvas);
                break;
            case DrawKind.Line:
                stroke.Color = color;
                stroke.StrokeWidth = c.E;
                canvas.DrawLine(c.A, c.B, c.C, c.D, stroke);
                break;
            case DrawKind.Triangle:
                path.Reset();
                path.MoveTo(c.A, c.B);
                path.LineTo(c.C, c.D);
                path.LineTo(c.E, c.F);
                path.Close();
                Fill(canvas);
                break;
            case DrawKind.PolygonOutline:
                Polygon(canvas, c);
                break;
            case DrawKind.Gradient:
                using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, c.B), new SKPoint(0, c.B + c.D), [color, c.Color2.ToColor()], SKShaderTileMode.Clamp))
                {
                    fill.Shader = shader;
                    canvas.DrawRect(c.A, c.B, c.C, c.D, fill);
                    // The paint outlives the shader, so it lets go of it before the using block
                    // disposes it.
                    fill.Shader = null;
                }

                break;
            // A command without text matches no case and draws nothing.
            case DrawKind.Text or DrawKind.Ornament when c.Text is { } text:
                fonts.Draw(canvas, text, c.A, c.B, c.C, c.Bold, fill);
                break;
        }
    }

    public void Dispose()
    {
        fill.Dispose();
        stroke.Dispose();
        path.Dispose();
    }

    // The path built so far, filled and forgotten.
    private void Fill(SKCanvas canvas)
    {
        using var shape = path.Detach();
        canvas.DrawPath(shape, fill);
        // Ring and Polygon can leave the even-odd rule set, while sectors and triangles set no
        // rule of their own and count on winding.
        path.FillType = SKPathFillType.Winding;
    }

    // No corner is rounded by more than half the shorter side.
    private static float Radius(in DrawCommand c) => Math.Clamp(c.E, 0, Math.Min(c.C, c.D) / 2);

    // A ring between two radii, from one angle to another (degrees, clockwise on the screen from the right).
    private void Ring(SKCanvas canvas, in DrawCommand c)
    {
        var inner = Math.Max(0, c.C);
        var outer = c.D;
        var sweep = c.F - c.E;
        path.Reset();
        // A full turn is drawn as whole circles, where the even-odd rule leaves the inner one
        // empty.
        if (Math.Abs(sweep) >= 360)
        {
            path.AddCircle(c.A, c.B, outer);
            if (inner > 0)
            {
                path.AddCircle(c.A, c.B, inner, SKPathDirection.CounterClockwise);
            }

            path.FillType = SKPathFillType.EvenOdd;
        }
        else
        {
            path.FillType = SKPathFillType.Winding;
            path.ArcTo(new SKRect(c.A - outer, c.B - outer, c.A + outer, c.B + outer), c.E, sweep, true);
            if (inner > 0)
            {
                // Runs back along the inner radius from the end angle, so the outline stays one
                // loop: from 0 to 90 degrees, out along the outer arc, in at 90, back to 0, then
                // closed.
                path.ArcTo(new SKRect(c.A - inner, c.B - inner, c.A + inner, c.B + inner), c.F, -sweep, false);
            }
            else
            {
                path.LineTo(c.A, c.B);
            }

            path.Close();
        }

        Fill(canvas);
    }

    // A regular polygon's outline, its line inside the radius, the first corner at the rotation's angle.
    private void Polygon(SKCanvas canvas, in DrawCommand c)
    {
        var sides = Math.Max(3, c.Count);
        var exterior = 2 * MathF.PI / sides;
        var inner = c.C - (c.E * MathF.Cos(exterior / 2));
        path.Reset();
        path.FillType = SKPathFillType.EvenOdd;
        // Two nested contours under the even-odd rule leave a band between them; an inner radius
        // held at 0 shrinks to the centre, and the whole polygon is filled.
        foreach (var radius in new[] { c.C, Math.Max(0, inner) })
        {
            for (var i = 0; i < sides; i++)
            {
                var angle = (c.D * MathF.PI / 180) + (i * exterior);
                var x = c.A + (radius * MathF.Cos(angle));
                var y = c.B + (radius * MathF.Sin(angle));
                if (i == 0)
                {
                    path.MoveTo(x, y);
                }
                else
                {
                    path.LineTo(x, y);
                }
            }

            path.Close();
        }

        Fill(canvas);
    }
}
