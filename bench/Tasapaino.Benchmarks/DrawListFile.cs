using System.Globalization;
using Tasapaino.Drawing;
using Tasapaino.Ui;

namespace Tasapaino.Benchmarks;

/// <summary>
/// Writes a frame's draw list, as the game's frame builder makes it, for the bare program to replay:
/// the screen's clear colour on the first line, then one command a line as
/// <c>kind a b c d e f count r g b a r2 g2 b2 a2 bold text</c>, the text last and to the end of the line.
/// </summary>
/// <remarks>Built headless, the text runs are placed with estimated widths instead of the font's own.</remarks>
public static class DrawListFile
{
    public static void Write(DrawList list, TextWriter to)
    {
        var clear = Palette.Night;
        to.WriteLine(string.Create(CultureInfo.InvariantCulture, $"clear {clear.R} {clear.G} {clear.B} {clear.A}"));
        foreach (var c in list.Commands)
        {
            to.Write(c.Kind.ToString());
            foreach (var n in (ReadOnlySpan<float>)[c.A, c.B, c.C, c.D, c.E, c.F])
            {
                to.Write(' ');
                to.Write(n.ToString("R", CultureInfo.InvariantCulture));
            }

            to.Write(string.Create(CultureInfo.InvariantCulture, $" {c.Count} {Rgba(c.Color)} {Rgba(c.Color2)} {(c.Bold ? 1 : 0)}"));
            if (c.Text is { } text)
            {
                to.Write(' ');
                to.Write(text);
            }

            to.WriteLine();
        }
    }

    /// <summary>How many commands of each kind the list holds.</summary>
    public static SortedDictionary<string, int> Counts(DrawList list)
    {
        var counts = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var c in list.Commands)
        {
            var kind = c.Kind.ToString();
            counts[kind] = counts.GetValueOrDefault(kind) + 1;
        }

        return counts;
    }

    private static string Rgba(Rgba c) => string.Create(CultureInfo.InvariantCulture, $"{c.R} {c.G} {c.B} {c.A}");
}
