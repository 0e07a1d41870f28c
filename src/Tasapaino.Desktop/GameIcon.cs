using SkiaSharp;
using Tasapaino.Chemistry;
using Tasapaino.Drawing;
using Tasapaino.Ui;

namespace Tasapaino.Desktop;

/// <summary>
/// The game's icon, a water molecule on each arm of a level balance, drawn from antialiased shapes into an
/// image in memory: the window gets it at start-up and the release build writes it out at every size a
/// desktop asks for. No image file is kept anywhere.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes the window offers its desktop; each one drawn at its own size, antialiased.</summary>
    public static readonly int[] WindowSizes = [128, 64, 48, 32, 16];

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

    /// <summary>The icon at <paramref name="size"/> pixels square, transparent outside its rounded tile, not premultiplied; the caller disposes it.</summary>
    public static SKBitmap Draw(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        using var drawn = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(drawn))
        {
            canvas.Clear(SKColors.Transparent);
            Paint(canvas, size);
        }

        var straight = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        drawn.PeekPixels().ReadPixels(straight.Info, straight.GetPixels(), straight.RowBytes);
        return straight;
    }

    /// <summary>The icon as X wants it: one ARGB number per pixel, row by row.</summary>
    public static uint[] Argb(int size)
    {
        using var icon = Draw(size);
        var pixels = new uint[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var c = icon.GetPixel(x, y);
                pixels[(y * size) + x] = ((uint)c.Alpha << 24) | ((uint)c.Red << 16) | ((uint)c.Green << 8) | c.Blue;
            }
        }

        return pixels;
    }

    /// <summary>The icon as a PNG file's bytes.</summary>
    public static byte[] Png(int size)
    {
        using var icon = Draw(size);
        using var data = icon.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static void Paint(SKCanvas canvas, int size)
    {
        float s = size;
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        using (var gradient = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, s), [Palette.Accent.ToColor(), Palette.AccentDark.ToColor()], SKShaderTileMode.Clamp))
        {
            paint.Shader = gradient;
            var from = s * TileInset;
            var to = s * (1 - TileInset);
            canvas.DrawRoundRect(from, from, to - from, to - from, s * TileRadius, s * TileRadius, paint);
            paint.Shader = null;
        }

        paint.Color = Palette.Paper.ToColor();
        canvas.DrawRect(s * BeamLeft, s * BeamTop, s * (BeamRight - BeamLeft), s * (BeamBottom - BeamTop), paint);
        using (var fulcrum = new SKPathBuilder())
        {
            fulcrum.MoveTo(s * 0.5f, s * BeamTop);
            fulcrum.LineTo(s * (0.5f - FulcrumHalfWidth), s * FulcrumBottom);
            fulcrum.LineTo(s * (0.5f + FulcrumHalfWidth), s * FulcrumBottom);
            fulcrum.Close();
            using var shape = fulcrum.Detach();
            canvas.DrawPath(shape, paint);
        }

        // The same molecule on both arms: the balance is level.
        foreach (var x in new[] { OxygenX, 1 - OxygenX })
        {
            Atom(canvas, paint, s * (x - HydrogenDx), s * (OxygenY + HydrogenDy), s * HydrogenRadius, ElementTable.Get("H").Color);
            Atom(canvas, paint, s * (x + HydrogenDx), s * (OxygenY + HydrogenDy), s * HydrogenRadius, ElementTable.Get("H").Color);
            Atom(canvas, paint, s * x, s * OxygenY, s * OxygenRadius, ElementTable.Get("O").Color);
        }
    }

    // Shaded as the molecules in play are: a darker rim, the body, a soft highlight up and to the left.
    private static void Atom(SKCanvas canvas, SKPaint paint, float x, float y, float r, Rgba color)
    {
        paint.Color = color.Darker(0.35f).ToColor();
        canvas.DrawCircle(x, y, r, paint);
        paint.Color = color.ToColor();
        canvas.DrawCircle(x, y, r * 0.86f, paint);
        paint.Color = color.Lighter(0.47f).ToColor();
        canvas.DrawCircle(x - (r * 0.28f), y - (r * 0.3f), r * 0.32f, paint);
    }
}
