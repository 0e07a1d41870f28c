using Tasapaino.Drawing;
using Tasapaino.Runtime;
using Tasapaino.Ui;

namespace Tasapaino.Screens;

/// <summary>
/// A text in a box that may take a few lines: a long path or sentence that one line would shrink
/// below what reads breaks at the spaces, folder marks or dashes nearest even lengths, into as few
/// lines as read, each line a label of its own.
/// </summary>
public sealed class TextLines
{
    // A line is broken when it would be drawn smaller than this share of its size.
    private const float LeastShare = 0.75f;
    private const float LeastSize = 12f;

    // The height of a line for its size: a box holds as many lines as fit it.
    private const float RowHeight = 1.1f;

    private readonly Scene scene;
    private readonly Label[] lines;
    private readonly Func<ScreenShape, Rect> place;
    private string text = string.Empty;

    /// <summary>The lines' labels: the first holds the whole text where it takes one line; each is put under the parent.</summary>
    public TextLines(Scene scene, UiNode parent, Func<ScreenShape, Rect> place, params Label[] lines)
    {
        this.scene = scene;
        this.place = place;
        this.lines = lines;
        foreach (var line in lines)
        {
            parent.Add(line).At(place);
        }

        scene.OnPlaced(Fit);
    }

    public string Text
    {
        get => text;
        set
        {
            text = value;
            Fit(scene.Shape);
        }
    }

    public Rgba Color
    {
        set
        {
            foreach (var line in lines)
            {
                line.Color = value;
            }
        }
    }

    /// <summary>The text in as few of at most <paramref name="most"/> lines as keep it readable in the width.</summary>
    public static IReadOnlyList<string> Break(string text, float width, float size, bool bold, int most)
    {
        string[] parts = [text];
        for (var count = 1; count <= most; count++)
        {
            parts = Split(text, count);
            var widest = parts.Max(p => EstimatedTextMeasure.Instance.Width(p, size, bold));
            var drawn = widest <= width ? size : size * width / widest;
            if (drawn >= size * LeastShare && drawn >= LeastSize)
            {
                break;
            }
        }

        return parts;
    }

    // The text in count lines, broken at the spaces, folder marks and dashes nearest even shares of it.
    private static string[] Split(string text, int count)
    {
        var breaks = new List<int>();
        for (var i = 1; i < count; i++)
        {
            var aim = text.Length * i / count;
            var best = -1;
            for (var at = (breaks.Count > 0 ? breaks[^1] : 0) + 1; at < text.Length - 1; at++)
            {
                if (text[at] is ' ' or '/' or '\\' or '-' or '_' && (best < 0 || Math.Abs(aim - at) < Math.Abs(aim - best)))
                {
                    best = at;
                }
            }

            if (best > 0)
            {
                breaks.Add(best);
            }
        }

        var parts = new List<string>();
        var from = 0;
        foreach (var at in breaks)
        {
            // A space goes at the break; a folder mark or a dash ends its line.
            parts.Add(text[from..(text[at] == ' ' ? at : at + 1)]);
            from = at + 1;
        }

        parts.Add(text[from..]);
        return [.. parts];
    }

    private void Fit(ScreenShape shape)
    {
        var box = place(shape);
        var first = lines[0];
        var fit = (int)(box.Height / (first.FontSize * RowHeight));
        var parts = Break(text, box.Width, first.FontSize, first.Bold, Math.Clamp(fit, 1, lines.Length));
        var height = box.Height / parts.Count;
        for (var i = 0; i < lines.Length; i++)
        {
            lines[i].Text = i < parts.Count ? parts[i] : string.Empty;
            lines[i].Visible = i < parts.Count;
            lines[i].Bounds = parts.Count == 1 ? box : box with { Y = box.Y + (i * height), Height = height };
        }
    }
}
