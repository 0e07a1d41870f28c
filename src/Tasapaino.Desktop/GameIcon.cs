using System.Numerics;
using Raylib_cs;
using Tasapaino.Chemistry;
using Tasapaino.Content;
using Tasapaino.Drawing;
using Tasapaino.Ui;

namespace Tasapaino.Desktop;

/// <summary>
/// The game's icon, a water molecule on each arm of a level balance, drawn from shapes into an image
/// in memory: the window gets it at start-up and the release build writes it out at every size a
/// desktop asks for. No image file is kept anywhere.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes the window offers its desktop; each one is scaled down from a larger drawing, so its edges are smooth.</summary>
    public static readonly int[] WindowSizes = [128, 64, 48, 32, 16];

    // Edges are drawn hard, a pixel in or out, and made smooth by scaling the drawing down this much.
    private const int Supersampling = 4;

    // The window's drawing: twice its largest size, smooth enough, and about a millisecond of the
    // start-up where four times as large would take five.
    private const int WindowDrawing = 256;

    // The shapes, in fractions of the icon's side.
    private const float TileInset = 1 / 16f;
    private const float TileRadius = 0.2f;
    private const float BeamLeft = 0.14f;
    private const float BeamRight = 0.86f;
    private const float BeamTop = 0.585f;
    private const float BeamBottom = 0.645f;
    private const float FulcrumHalfWidth = 0.12f;
    private const float FulcrumBottom = 0.8f;
    private const float OxygenX = 0.285f;
    private const float OxygenY = 0.47f;
    private const float OxygenRadius = 0.105f;
    private const float HydrogenRadius = 0.062f;

    // Where each hydrogen sits from its oxygen: apart at about the molecule's own angle, touching it.
    private const float HydrogenDx = 0.098f;
    private const float HydrogenDy = -0.075f;

    /// <summary>The icon at <paramref name="size"/> pixels square, RGBA, transparent outside its rounded tile; the caller unloads it.</summary>
    public static Image Draw(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        var image = DrawHard(size * Supersampling);
        Raylib.ImageResize(ref image, size, size);
        return image;
    }

    /// <summary>Gives the open window the icon at <see cref="WindowSizes"/>, for its title bar, task bar and window switcher.</summary>
    public static unsafe void SetOnWindow()
    {
        // One drawing, scaled down for each size.
        var master = DrawHard(WindowDrawing);
        var images = new Image[WindowSizes.Length];
        for (var i = 0; i < images.Length; i++)
        {
            images[i] = Raylib.ImageCopy(master);
            Raylib.ImageResize(ref images[i], WindowSizes[i], WindowSizes[i]);
        }

        Raylib.UnloadImage(master);
        fixed (Image* first = images)
        {
            Raylib.SetWindowIcons(first, images.Length);
        }

        foreach (var image in images)
        {
            Raylib.UnloadImage(image);
        }
    }

    private static Image DrawHard(int s)
    {
        var image = Raylib.GenImageGradientLinear(s, s, 0, Palette.Accent.ToColor(), Palette.AccentDark.ToColor());
        var tile = Raylib.GenImageColor(s, s, Color.Blank);
        RoundedSquare(ref tile, s * TileInset, s * (1 - TileInset), s * TileRadius, Color.White);
        Raylib.ImageAlphaMask(ref image, tile);
        Raylib.UnloadImage(tile);

        var paper = Palette.Paper.ToColor();
        Raylib.ImageDrawRectangleRec(ref image, new Rectangle(s * BeamLeft, s * BeamTop, s * (BeamRight - BeamLeft), s * (BeamBottom - BeamTop)), paper);
        Raylib.ImageDrawTriangle(
            ref image,
            new Vector2(s * 0.5f, s * BeamTop),
            new Vector2(s * (0.5f - FulcrumHalfWidth), s * FulcrumBottom),
            new Vector2(s * (0.5f + FulcrumHalfWidth), s * FulcrumBottom),
            paper);

        // The same molecule on both arms: the balance is level.
        foreach (var x in new[] { OxygenX, 1 - OxygenX })
        {
            Atom(ref image, s * (x - HydrogenDx), s * (OxygenY + HydrogenDy), s * HydrogenRadius, ElementTable.Get("H").Color);
            Atom(ref image, s * (x + HydrogenDx), s * (OxygenY + HydrogenDy), s * HydrogenRadius, ElementTable.Get("H").Color);
            Atom(ref image, s * x, s * OxygenY, s * OxygenRadius, ElementTable.Get("O").Color);
        }

        return image;
    }

    // Shaded as the molecules in play are: a darker rim, the body, a soft highlight up and to the left.
    private static void Atom(ref Image image, float x, float y, float r, Rgba color)
    {
        Disc(ref image, x, y, r, color.Darker(0.35f).ToColor());
        Disc(ref image, x, y, r * 0.86f, color.ToColor());
        Disc(ref image, x - (r * 0.28f), y - (r * 0.3f), r * 0.32f, color.Lighter(0.47f).ToColor());
    }

    private static void RoundedSquare(ref Image image, float from, float to, float radius, Color color)
    {
        Raylib.ImageDrawRectangleRec(ref image, new Rectangle(from + radius, from, to - from - (2 * radius), to - from), color);
        Raylib.ImageDrawRectangleRec(ref image, new Rectangle(from, from + radius, to - from, to - from - (2 * radius)), color);
        foreach (var cx in new[] { from + radius, to - radius })
        {
            foreach (var cy in new[] { from + radius, to - radius })
            {
                Disc(ref image, cx, cy, radius, color);
            }
        }
    }

    private static void Disc(ref Image image, float x, float y, float r, Color color) =>
        Raylib.ImageDrawCircle(ref image, (int)MathF.Round(x), (int)MathF.Round(y), (int)MathF.Round(r), color);
}
