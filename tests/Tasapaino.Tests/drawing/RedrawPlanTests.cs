using Tasapaino.Drawing;
using Tasapaino.Ui;

namespace Tasapaino.Tests.Drawing;

/// <summary>
/// A damaged rectangle drawn in passes: every pixel in exactly one pass, ending the colour it has
/// when every command is drawn over it, and the commands under an opaque panel skipped where it
/// hides them. Colours are worked out per pixel centre, with the true shapes.
/// </summary>
public sealed class RedrawPlanTests
{
    private static readonly Rgba Clear = new(16, 26, 46);

    // What a pass that starts past the first command finds under it: a pixel left to a command that
    // does not paint it shows this, and differs from the whole frame.
    private static readonly Rgba Unknown = new(255, 0, 255);

    // Indices of the fixture's opaque panels.
    private const int Card = 4;
    private const int Tray = 5;
    private const int Pill = 9;

    // Damaged rectangles in virtual units, at the zooms a cache is drawn at.
    public static TheoryData<string, float, float, float, float, float> Areas => new()
    {
        { "inside the tray", 2, 120, 120, 160, 140 },
        { "inside the tray, at an odd zoom", 1.37f, 120, 120, 160, 140 },
        { "over the tray's rounded corner", 2, 96, 96, 150, 150 },
        { "over the tray's edge and the card around it", 2, 60, 200, 120, 80 },
        { "in the pill whose radius is past half its height", 2, 500, 100, 90, 36 },
        { "over the translucent layers only", 2, 700, 20, 120, 60 },
        { "the whole screen", 1, 0, 0, 1280, 720 },
    };

    [Theory]
    [MemberData(nameof(Areas))]
    public void EveryPixelIsDrawnOnceAndEndsTheColourOfTheWholeFrame(string area, float zoom, float x, float y, float width, float height)
    {
        var list = Frame();
        var (left, top, right, bottom) = ((int)MathF.Floor(x * zoom), (int)MathF.Floor(y * zoom), (int)MathF.Ceiling((x + width) * zoom), (int)MathF.Ceiling((y + height) * zoom));
        var passes = new RedrawPass[RedrawPlan.MaxPasses];
        var count = RedrawPlan.Plan(list, left, top, right, bottom, zoom, passes);
        for (var py = top; py < bottom; py++)
        {
            for (var px = left; px < right; px++)
            {
                var inside = passes.Take(count).Where(p => px >= p.Left && px < p.Right && py >= p.Top && py < p.Bottom).ToList();
                Assert.True(inside.Count == 1, $"{area}: pixel {px},{py} is in {inside.Count} passes.");
                var (cx, cy) = ((px + 0.5f) / zoom, (py + 0.5f) / zoom);
                Assert.True(Colour(list, 0, cx, cy) == Colour(list, inside[0].From, cx, cy), $"{area}: pixel {px},{py} drawn from command {inside[0].From}.");
            }
        }
    }

    [Theory]
    [InlineData(120, 120, 160, 140, Tray)]
    [InlineData(250, 310, 100, 60, Card)]
    [InlineData(500, 100, 90, 36, Pill)]
    [InlineData(700, 20, 120, 60, 0)]
    public void WhatAnOpaquePanelHidesIsDrawnFromThatPanelOn(float x, float y, float width, float height, int from)
    {
        var passes = new RedrawPass[RedrawPlan.MaxPasses];
        var count = RedrawPlan.Plan(Frame(), (int)x * 2, (int)y * 2, (int)(x + width) * 2, (int)(y + height) * 2, 2, passes);
        Assert.Equal(1, count);
        Assert.Equal(from, passes[0].From);
    }

    [Fact]
    public void AnOpaquePanelOverLessThanHalfTheAreaIsNotWorthStartingFrom()
    {
        var list = new DrawList();
        list.Rectangle(new Rect(0, 0, 1280, 720), new Rgba(240, 240, 250, 200));
        list.Rectangle(new Rect(0, 0, 40, 100), new Rgba(255, 255, 255));
        Assert.Equal(-1, list.LastHiding(new Rect(0, 0, 100, 100), out _));
        Assert.Equal(1, list.LastHiding(new Rect(0, 0, 60, 100), out var hidden));
        Assert.True(hidden.Right <= 40 && hidden.X >= 0);
    }

    // A frame shaped like a reaction's: the backdrop, a translucent card, an opaque highlight and a
    // tray in it, atoms on the tray, a gloss and a symbol, a round-ended pill and a translucent dimmer.
    private static DrawList Frame()
    {
        var list = new DrawList();
        list.Gradient(new Rect(0, 0, 1280, 720), new Rgba(241, 245, 251), new Rgba(221, 230, 243));
        list.Circle(150, 70, 260, new Rgba(125, 150, 191, 17));
        list.Line(0, 720, 360, 0, 30, new Rgba(125, 150, 191, 6));
        list.RoundedRectangle(new Rect(24, 96, 1232, 392), 18, new Rgba(255, 255, 255, 238));
        list.RoundedRectangle(new Rect(34, 130, 400, 352), 16, new Rgba(232, 240, 255));
        list.RoundedRectangle(new Rect(100, 100, 200, 206), 12, new Rgba(243, 246, 251));
        list.Rim(180, 200, 39, 45, new Rgba(154, 27, 19));
        list.Circle(180, 200, 39, new Rgba(238, 42, 30));
        list.Circle(168, 187, 14, new Rgba(255, 255, 255, 120));
        list.RoundedRectangle(new Rect(480, 90, 140, 60), 40, new Rgba(47, 111, 235));
        list.Text("O", 170, 185, 30, 20, new Rgba(0, 0, 0), bold: true);
        list.Gradient(new Rect(640, 0, 640, 720), new Rgba(10, 18, 36, 150), new Rgba(10, 18, 36, 0));
        return list;
    }

    // The colour at a point after the commands from the given one on, each as its true shape.
    private static (double R, double G, double B) Colour(DrawList list, int from, float x, float y)
    {
        var under = from == 0 ? Clear : Unknown;
        (double R, double G, double B) c = (under.R, under.G, under.B);
        for (var i = from; i < list.Count; i++)
        {
            var d = list[i];
            if (!Covers(d, x, y))
            {
                continue;
            }

            var colour = d.Kind == DrawKind.Gradient ? Mix(d.Color, d.Color2, (y - d.B) / d.D) : (d.Color.R, d.Color.G, d.Color.B, d.Color.A / 255.0);
            c = (Blend(colour.R, c.R, colour.A), Blend(colour.G, c.G, colour.A), Blend(colour.B, c.B, colour.A));
        }

        return c;
    }

    private static bool Covers(in DrawCommand d, float x, float y)
    {
        switch (d.Kind)
        {
            case DrawKind.Rectangle or DrawKind.Gradient:
                return x >= d.A && x < d.A + d.C && y >= d.B && y < d.B + d.D;
            case DrawKind.RoundedRectangle:
                var r = Math.Min(d.E, Math.Min(d.C, d.D) / 2);
                var nx = Math.Clamp(x, d.A + r, d.A + d.C - r);
                var ny = Math.Clamp(y, d.B + r, d.B + d.D - r);
                return x >= d.A && x < d.A + d.C && y >= d.B && y < d.B + d.D && Square(x - nx) + Square(y - ny) <= Square(r);
            case DrawKind.Circle:
                return Square(x - d.A) + Square(y - d.B) <= Square(d.C);
            case DrawKind.Ring:
                var distance = Square(x - d.A) + Square(y - d.B);
                return distance >= Square(d.C) && distance <= Square(d.D);
            default:
                // Text and lines: anywhere in their boxes, which is more than they paint.
                return d.Bounds.Contains(x, y);
        }
    }

    private static (double R, double G, double B, double A) Mix(Rgba top, Rgba bottom, float t) => (
        top.R + ((bottom.R - top.R) * t), top.G + ((bottom.G - top.G) * t), top.B + ((bottom.B - top.B) * t), (top.A + ((bottom.A - top.A) * t)) / 255.0);

    private static double Blend(double source, double under, double alpha) => (source * alpha) + (under * (1 - alpha));

    private static float Square(float v) => v * v;
}
