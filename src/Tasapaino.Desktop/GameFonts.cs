using SkiaSharp;
using SkiaSharp.HarfBuzz;
using Tasapaino.Drawing;

namespace Tasapaino.Desktop;

/// <summary>
/// The two faces of the game's font, each text shaped once with its kerning and kept as a run of
/// placed glyphs: what is measured for the layout is exactly what is drawn. A text's size is the
/// height from the face's ascent to its descent, so a run of size s drawn at y fills y to y + s.
/// Reading the fonts touches no window, so it can run on a worker thread while the window opens.
/// </summary>
public sealed class GameFonts : ITextMeasure, IDisposable
{
    // Far more than the distinct texts of any scene; past it the shaped runs are made again.
    private const int Capacity = 4096;

    private readonly Face regular;
    private readonly Face bold;
    private readonly Dictionary<(string Text, bool Bold, float Size), Shaped> runs = [];

    private GameFonts(string assets)
    {
        regular = new Face(Path.Combine(assets, "fonts", "Inter-Medium.otf"));
        bold = new Face(Path.Combine(assets, "fonts", "Inter-Bold.otf"));
    }

    /// <summary>Reads both faces; fails with the path when a font is missing or unreadable.</summary>
    public static GameFonts Load(string assets) => new(assets);

    /// <summary>Reads both faces on a worker thread.</summary>
    public static Task<GameFonts> Start(string assets) => Task.Run(() => Load(assets));

    public float Width(string text, float size, bool bold) => Run(text, size, bold).Width;

    /// <summary>Draws a run with its top-left corner at <paramref name="x"/>, <paramref name="y"/>, in the canvas's units.</summary>
    public void Draw(SKCanvas canvas, string text, float x, float y, float size, bool bold, SKPaint paint)
    {
        var run = Run(text, size, bold);
        if (run.Blob is { } blob)
        {
            canvas.DrawText(blob, x, y + run.Baseline, paint);
        }
    }

    public void Dispose()
    {
        Clear();
        regular.Dispose();
        bold.Dispose();
    }

    private Shaped Run(string text, float size, bool isBold)
    {
        var key = (text, isBold, size);
        if (!runs.TryGetValue(key, out var run))
        {
            if (runs.Count >= Capacity)
            {
                Clear();
            }

            run = (isBold ? bold : regular).Shape(text, size);
            runs[key] = run;
        }

        return run;
    }

    private void Clear()
    {
        foreach (var run in runs.Values)
        {
            run.Blob?.Dispose();
        }

        runs.Clear();
    }

    private readonly record struct Shaped(SKTextBlob? Blob, float Width, float Baseline);

    private sealed class Face : IDisposable
    {
        private readonly SKTypeface typeface;
        private readonly SKShaper shaper;
        private readonly SKFont font;

        // The em size that gives a run one unit from ascent to descent, and the ascent at that size.
        private readonly float emPerUnit;
        private readonly float ascentPerUnit;

        public Face(string path)
        {
            if (!File.Exists(path))
            {
                throw new FileNotFoundException($"The game's font is missing: {path}", path);
            }

            typeface = SKTypeface.FromFile(path) ?? throw new InvalidDataException($"The game's font cannot be read: {path}");
            shaper = new SKShaper(typeface);
            font = new SKFont(typeface, 1)
            {
                Edging = SKFontEdging.Antialias,
                Subpixel = true,
                Hinting = SKFontHinting.None,
                LinearMetrics = true,
            };
            font.GetFontMetrics(out var metrics);
            var height = metrics.Descent - metrics.Ascent;
            if (!(height > 0))
            {
                throw new InvalidDataException($"The game's font has no usable metrics: {path}");
            }

            emPerUnit = 1 / height;
            ascentPerUnit = -metrics.Ascent / height;
        }

        public Shaped Shape(string text, float size)
        {
            font.Size = size * emPerUnit;
            var result = shaper.Shape(text, 0, 0, font);
            var count = result.Codepoints.Length;
            if (count == 0)
            {
                return new Shaped(null, 0, size * ascentPerUnit);
            }

            using var builder = new SKTextBlobBuilder();
            var buffer = builder.AllocatePositionedRun(font, count);
            var glyphs = buffer.Glyphs;
            var points = buffer.Positions;
            for (var i = 0; i < count; i++)
            {
                glyphs[i] = (ushort)result.Codepoints[i];
                points[i] = result.Points[i];
            }

            return new Shaped(builder.Build(), result.Width, size * ascentPerUnit);
        }

        public void Dispose()
        {
            shaper.Dispose();
            font.Dispose();
            typeface.Dispose();
        }
    }
}
