using Tasapaino.Drawing;
using Tasapaino.Runtime;
using Tasapaino.Ui;

namespace Tasapaino.Content;

/// <summary>
/// The small measuring and breaking of texts that the class screens do to lay themselves out on a
/// screen of any shape: how wide a text runs, a text cut to its box, a sentence on two lines.
/// </summary>
public static class ClassLayout
{
    /// <summary>A text may be drawn this much smaller than asked to fit its line before it goes onto two.</summary>
    public const float MostShrink = 0.85f;

    /// <summary>About how wide the text is drawn at the size, in screen units.</summary>
    public static float Width(string text, float size, bool bold = false) => EstimatedTextMeasure.Instance.Width(text, size, bold);

    /// <summary>Whether the text reads on one line of the width, shrunk no more than a little.</summary>
    public static bool Fits(string text, float width, float size, bool bold = false) => Width(text, size, bold) * MostShrink <= width;

    /// <summary>
    /// The text, or as much of it as a line of the width holds with an ellipsis after it, where the
    /// whole of it would be drawn too small to read.
    /// </summary>
    public static string Fitted(string text, float width, float size, bool bold = false)
    {
        // Drawn no smaller than 12 px and three fifths of its size, with a little to spare.
        var least = MathF.Max(0.6f, 12 / size) + 0.05f;
        bool Holds(string t) => Width(t, size, bold) * least <= width;
        if (Holds(text))
        {
            return text;
        }

        var length = text.Length;
        while (length > 1 && !Holds(text[..length].TrimEnd() + "…"))
        {
            length--;
        }

        return text[..length].TrimEnd() + "…";
    }

    /// <summary>A sentence broken into two lines near its middle: at a " · " between its parts where it has them, otherwise at a space.</summary>
    public static (string First, string Second) InTwo(string text)
    {
        var at = Nearest(text, " · ");
        if (at >= 0)
        {
            return (text[..at], text[(at + 3)..]);
        }

        at = Nearest(text, " ");
        return at < 0 ? (text, string.Empty) : (text[..at], text[(at + 1)..]);
    }

    // The place of the separator nearest the middle of the text, or -1 for none.
    private static int Nearest(string text, string separator)
    {
        var best = -1;
        for (var at = text.IndexOf(separator, StringComparison.Ordinal); at >= 0; at = text.IndexOf(separator, at + 1, StringComparison.Ordinal))
        {
            if (best < 0 || Math.Abs(at - (text.Length / 2)) < Math.Abs(best - (text.Length / 2)))
            {
                best = at;
            }
        }

        return best;
    }

    /// <summary>Whether a sentence needs two lines of the width: it does not fit on one, or the standard screen does not break it.</summary>
    public static bool NeedsTwoLines(ScreenShape shape, string text, float width, float size, bool bold = false) =>
        !shape.IsStandard && !Fits(text, width, size, bold);
}

/// <summary>
/// A sentence on one label, or on two where its layout gives the second label a line: the whole
/// sentence stays one message, only its words fall onto two lines.
/// </summary>
public sealed class TwoLines
{
    private readonly Scene scene;
    private string text = string.Empty;

    public TwoLines(Scene scene, Label first, Label second, string text = "")
    {
        this.scene = scene;
        First = first;
        Second = second;
        scene.OnPlaced(_ => Fill());
        Text = text;
    }

    public Label First { get; }

    public Label Second { get; }

    public string Text
    {
        get => text;
        set
        {
            text = value;
            Fill();
        }
    }

    public bool Visible
    {
        set
        {
            First.Visible = value;
            Second.Visible = value;
        }
    }

    // A text that fits one line takes both lines' room; a longer one is broken between them.
    private void Fill()
    {
        var top = First.Place is { } place ? place(scene.Shape) : First.Bounds;
        var second = Second.Place is { } next ? next(scene.Shape) : Second.Bounds;
        if (second.Height <= 0 || ClassLayout.Fits(text, top.Width, First.FontSize, First.Bold))
        {
            First.Bounds = second.Height <= 0 ? top : new Rect(top.X, top.Y, top.Width, second.Bottom - top.Y);
            First.Text = text;
            Second.Text = string.Empty;
            return;
        }

        First.Bounds = top;
        (First.Text, Second.Text) = ClassLayout.InTwo(text);
    }
}
