using Tasapaino.Drawing;
using Tasapaino.Ui;

namespace Tasapaino.Tests.Drawing;

/// <summary>
/// A label allowed more than one line breaks a text too wide for its box at its spaces, each line at
/// the label's size and inside the box, one under another; a text that fits stays one line.
/// </summary>
public sealed class WrappedLabelTests
{
    // At 10 px the estimated measure gives each character 5.6 px: 100 px hold 17 of them.
    public static TheoryData<string, int, string[]> Cases => new()
    {
        { "Short words fit", 3, ["Short words fit"] },
        { "Brackets as in the book and the arrow", 3, ["Brackets as in", "the book and the", "arrow"] },
        { "Brackets as in the book", 3, ["Brackets as in", "the book"] },
        { "one two three four five six seven eight nine ten", 3, ["one two three", "four five six", "seven eight nine ten"] },
        { "Averyveryverylongwordwithoutspaces here", 2, ["Averyveryverylongwordwithoutspaces", "here"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ATooWideTextIsBrokenAtItsSpacesIntoAtMostItsLines(string text, int lines, string[] expected)
    {
        var label = new Label(new Rect(20, 40, 100, 60), text, 10) { Lines = lines };
        var drawn = Texts(label);

        Assert.Equal(expected, drawn.Select(d => d.Text));

        // Every line that fits keeps the label's size, and one too long (a word longer than the box,
        // or the rest of the text on the last line) is shrunk to the box; the lines go down the box,
        // apart, and stay inside it.
        Assert.All(drawn, d => Assert.True(d.Text.Length <= 17 ? d.Size == 10 : d.Size < 10, $"\"{d.Text}\" drawn at {d.Size}"));
        for (var i = 0; i < drawn.Count; i++)
        {
            Assert.InRange(drawn[i].Y, 40, 100 - drawn[i].Size);
            Assert.True(i == 0 || drawn[i].Y >= drawn[i - 1].Y + drawn[i - 1].Size, $"line {i + 1} stands over the one before");
        }
    }

    [Fact]
    public void AOneLineLabelStillShrinksItsTextToItsBox()
    {
        var label = new Label(new Rect(0, 0, 100, 30), "Brackets as in the book and the arrow", 10);
        var drawn = Assert.Single(Texts(label));
        Assert.True(drawn.Size < 10);
    }

    private static List<(string Text, float Y, float Size)> Texts(Label label)
    {
        var list = new DrawList();
        new FrameBuilder(EstimatedTextMeasure.Instance).Build(list, [label], null, null);
        return list.Commands.ToArray().Where(c => c.Kind == DrawKind.Text).Select(c => (c.Text!, c.B, c.C)).ToList();
    }
}
