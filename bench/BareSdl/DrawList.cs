/*
 * Reads space-separated draw commands from a text file and replays them on a Skia canvas. Load or
 * OneText builds the list, and Draw paints it in file order, so later commands cover earlier ones.
 * Draw reuses two paints that belong to the instance, one filling and one stroking, and changes
 * them for each command; a list therefore can't be drawn from two threads at once, nor after
 * Dispose. Where the numbers of a command don't match what Skia expects, Draw converts them.
 */
using System.Globalization;
using SkiaSharp;

namespace BareSdl;

/// <summary>One command of a frame's draw list: its kind, colours, numbers and, for a text run, its text.</summary>
public readonly record struct DrawCall(string Kind, SKColor Color, SKColor Color2, float[] N, int Count, string? Text = null, bool Bold = false);

/// <summary>
/// A frame's draw commands read from the file the benchmark tool writes, and drawn with nothing in
/// between: no scene, no nodes, no layout, no comparison with the last frame, no shaping of text.
/// </summary>
public sealed class DrawList : IDisposable
{
    // kind a b c d e f count r g b a r2 g2 b2 a2 bold, then the text.
    private const int Fields = 17;

    private readonly List<DrawCall> calls = [];
    private readonly SKPaint fill = new() { IsAntialias = true };
    private readonly SKPaint stroke = new() { IsAntialias = true, Style = SKPaintStyle.Stroke };

    private DrawList(SKColor clear)
    {
        Clear = clear;
    }

    public SKColor Clear { get; }

    public IReadOnlyList<DrawCall> Calls => calls;

    public static DrawList Load(string path)
    {
        DrawList? list = null;
        foreach (var raw in File.ReadLines(path))
        {
            if (raw.Length == 0)
            {
                continue;
            }

            // At most 18 pieces, so that a text with spaces stays whole in parts[17] instead of
            // being cut at each space.
            var parts = raw.Split(' ', Fields + 1);
            if (parts[0] == "clear")
            {
                list = new DrawList(ColorAt(parts, 1));
                continue;
            }

            if (list is null || parts.Length < Fields)
            {
                throw new InvalidDataException($"{path}: a draw list starts with its clear colour and has {Fields} fields a command.");
            }

            var numbers = parts[1..7].Select(Number).ToArray();
            // Null marks a command without a text field, and Draw relies on it to pass over a text
            // run that has nothing to write.
            var text = parts.Length > Fields ? parts[Fields] : null;
            list.calls.Add(new DrawCall(parts[0], ColorAt(parts, 8), ColorAt(parts, 12), numbers, int.Parse(parts[7], CultureInfo.InvariantCulture), text, parts[16] == "1"));
        }

        return list ?? throw new InvalidDataException($"{path} holds no draw list.");
    }

    /// <summary>A list of one text run: the least a program can draw with the game's font.</summary>
    public static DrawList OneText(SKColor clear, string text, SKColor color)
    {
        var list = new DrawList(clear);
        list.calls.Add(new DrawCall("Text", color, default, [40, 40, 48, 0, 0, 0], 0, text));
        return list;
    }

    public void Draw(SKCanvas canvas, SKFont regular, SKFont bold)
    {
        foreach (var c in calls)
        {
            var n = c.N;
            // Both paints take the colour before the switch, so no case inherits the previous
            // command's; each case that strokes sets its own width as well.
            fill.Color = c.Color;
            stroke.Color = c.Color;
            switch (c.Kind)
            {
                case "Rectangle":
                    canvas.DrawRect(n[0], n[1], n[2], n[3], fill);
                    break;
                case "RoundedRectangle":
                    canvas.DrawRoundRect(n[0], n[1], n[2], n[3], n[4], n[4], fill);
                    break;
                case "RoundedOutline":
                    stroke.StrokeWidth = n[5];
                    // Skia centres a stroke on its path, so the path is moved out by half the
                    // thickness to keep the line outside the box. With a box at 10, 10 of 100 by
                    // 40 and thickness 4, the path is 8, 8, 104, 44 and the left edge covers 6 to
                    // 10.
                    canvas.DrawRoundRect(n[0] - (n[5] / 2), n[1] - (n[5] / 2), n[2] + n[5], n[3] + n[5], n[4], n[4], stroke);
                    break;
                case "Circle":
                    canvas.DrawCircle(n[0], n[1], n[2], fill);
                    break;
                case "Ring":
                    // A ring is one thick arc along its middle radius: inner 20 and outer 30 give
                    // width 10 on radius 25, which covers 20 to 30.
                    stroke.StrokeWidth = n[3] - n[2];
                    var r = (n[2] + n[3]) / 2;
                    // Skia takes a start angle and a sweep, while the command holds start and end:
                    // 90 to 270 becomes a sweep of 180.
                    canvas.DrawArc(new SKRect(n[0] - r, n[1] - r, n[0] + r, n[1] + r), n[4], n[5] - n[4], false, stroke);
                    break;
                case "Sector":
                    // Passing true joins the arc to the centre, which makes a filled wedge; the
                    // sweep is again end minus start.
                    canvas.DrawArc(new SKRect(n[0] - n[2], n[1] - n[2], n[0] + n[2], n[1] + n[2]), n[3], n[4] - n[3], true, fill);
                    break;
                case "Line":
                    stroke.StrokeWidth = n[4];
                    canvas.DrawLine(n[0], n[1], n[2], n[3], stroke);
                    break;
                case "Triangle":
                    canvas.DrawVertices(SKVertexMode.Triangles, [new(n[0], n[1]), new(n[2], n[3]), new(n[4], n[5])], null, fill);
                    break;
                case "PolygonOutline":
                    stroke.StrokeWidth = n[4];
                    // Drawn as a circle, so the count and n[3] are not used here. The path is
                    // drawn in by half the thickness: radius 20 with thickness 4 strokes at 18 and
                    // covers 16 to 20.
                    canvas.DrawCircle(n[0], n[1], n[2] - (n[4] / 2), stroke);
                    break;
                case "Gradient":
                    // Both points share x = 0 and differ only in y, so the colour runs from top to
                    // bottom.
                    using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, n[1]), new SKPoint(0, n[1] + n[3]), [c.Color, c.Color2], SKShaderTileMode.Clamp))
                    {
                        fill.Shader = shader;
                        canvas.DrawRect(n[0], n[1], n[2], n[3], fill);
                        // A shader overrides the paint's colour, so it is taken off again;
                        // otherwise the fills that follow would keep the gradient.
                        fill.Shader = null;
                    }

                    break;
                case "Text" or "Ornament" when c.Text is { } text:
                    var font = c.Bold ? bold : regular;
                    font.Size = n[2] * 0.83f;
                    // DrawText wants the baseline, but the command gives the top of the text. For
                    // size 48 at y = 40 the font size is 39.84 and the baseline 78.4.
                    canvas.DrawText(text, n[0], n[1] + (n[2] * 0.8f), SKTextAlign.Left, font, fill);
                    break;
            }
        }
    }

    /// <summary>How many calls of each kind, for the log line that says what was drawn.</summary>
    public string Summary() =>
        string.Join(' ', calls.GroupBy(c => c.Kind).OrderBy(g => g.Key, StringComparer.Ordinal).Select(g => $"{g.Key}={g.Count()}"));

    public void Dispose()
    {
        fill.Dispose();
        stroke.Dispose();
    }

    private static float Number(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    private static SKColor ColorAt(string[] parts, int at) =>
        new(byte.Parse(parts[at], CultureInfo.InvariantCulture), byte.Parse(parts[at + 1], CultureInfo.InvariantCulture),
            byte.Parse(parts[at + 2], CultureInfo.InvariantCulture), byte.Parse(parts[at + 3], CultureInfo.InvariantCulture));
}
