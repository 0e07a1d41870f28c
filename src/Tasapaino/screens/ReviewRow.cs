using Tasapaino.Reaction;
using Tasapaino.Text;
using Tasapaino.Ui;

namespace Tasapaino.Screens;

/// <summary>
/// One line of the run's review on the end screen: a right or wrong mark, the reaction's place in the
/// run and name, the verdict in a few words, the student's equation and, when wrong, the correct one.
/// Its nodes are made once; showing an answer places them in the row's box.
/// </summary>
public sealed class ReviewRow
{
    private const float PaddingX = 12;
    private const float PaddingY = 4;
    private const float MarkSize = 24;
    private const float MarkGap = 12;
    private const float TitleShare = 0.86f;
    private const float QuietShare = 0.76f;

    // The taller rows of a short run get larger text, up to the size the reaction scene's hints use.
    private const float MaxTitle = 20;

    // The name and the verdict take this much of the row beside the equations.
    private const float NameShare = 0.4f;
    private const float ColumnGap = 14;

    private readonly NoteLook look;
    private readonly Words words;
    private readonly ImageNode mark;
    private readonly Label title;
    private readonly Label brief;
    private readonly Label yours;
    private readonly Label correct;

    public ReviewRow(Rect bounds, Rgba fill, NoteLook look, string name, Words? words = null)
    {
        this.look = look;
        this.words = words ?? Words.English;
        Panel = new PanelNode(bounds, fill, 10) { Name = name, Visible = false };
        mark = Panel.Add(new ImageNode(bounds, null) { Name = name + "Mark" });
        title = Panel.Add(new Label(bounds) { Bold = true, Color = look.Ink, Name = name + "Reaction" });
        brief = Panel.Add(new Label(bounds) { Bold = true, Name = name + "Verdict" });
        yours = Panel.Add(new Label(bounds) { Color = look.Ink, Name = name + "Yours" });
        correct = Panel.Add(new Label(bounds) { Color = look.Quiet, Name = name + "Correct" });
    }

    /// <summary>A row narrower than this stacks its name, verdict and equations in four lines instead of two columns.</summary>
    public const float StackedBelow = 640;

    /// <summary>The row with everything on it; the scene adds it where it is drawn.</summary>
    public PanelNode Panel { get; }

    /// <summary>The answer on the row, or null while it shows none.</summary>
    public AnswerNote? Note { get; private set; }

    /// <summary>The texts the row shows, left to right and top to bottom.</summary>
    public IEnumerable<string> Lines => new[] { title, brief, yours, correct }.Where(l => l.Visible && l.Text.Length > 0).Select(l => l.Text);

    /// <summary>Shows the answer given <paramref name="place"/>th in the run (from 1) in the box.</summary>
    public void Show(int place, AnswerNote note, Rect bounds)
    {
        Note = note;
        Panel.Bounds = bounds;
        var right = note.Verdict.IsCorrect;
        var (_, ink) = look.Of(note.Verdict.Kind);
        mark.Sprite = new IconSprite(right ? IconKind.Check : IconKind.Cross, ink);
        brief.Color = ink;
        correct.Visible = !right;
        Panel.Visible = true;
        if (bounds.Width < StackedBelow)
        {
            ShowStacked(place, note, bounds, right);
            return;
        }

        var line = (bounds.Height - (2 * PaddingY)) / 2;
        var top = bounds.Y + PaddingY;
        var x = bounds.X + PaddingX + MarkSize + MarkGap;
        var width = bounds.Right - PaddingX - x;
        var nameWidth = width * NameShare;
        var equations = x + nameWidth + ColumnGap;
        var equationWidth = bounds.Right - PaddingX - equations;

        mark.Bounds = new Rect(bounds.X + PaddingX, top + ((line - MarkSize) / 2), MarkSize, MarkSize);
        Set(title, words.GetString("{place}. {reaction}", ("place", NumberText.Of(place)), ("reaction", note.ReactionName)), new Rect(x, top, nameWidth, line), Title(line));
        Set(brief, note.Brief, new Rect(x, top + line, nameWidth, line), Title(line) * QuietShare / TitleShare);
        Set(yours, words.GetString("Yours: {equation}", ("equation", note.Yours)), new Rect(equations, top, equationWidth, line), Title(line));
        Set(correct, right ? string.Empty : words.GetString("Correct: {equation}", ("equation", note.Correct)), new Rect(equations, top + line, equationWidth, line), Title(line));
    }

    // A narrow row: the name, the verdict, the student's equation and the correct one, one over the other.
    private void ShowStacked(int place, AnswerNote note, Rect bounds, bool right)
    {
        var line = (bounds.Height - (2 * PaddingY)) / 4;
        var top = bounds.Y + PaddingY;
        var x = bounds.X + PaddingX + MarkSize + MarkGap;
        var width = bounds.Right - PaddingX - x;
        mark.Bounds = new Rect(bounds.X + PaddingX, top + ((line - MarkSize) / 2), MarkSize, MarkSize);
        Set(title, words.GetString("{place}. {reaction}", ("place", NumberText.Of(place)), ("reaction", note.ReactionName)), new Rect(x, top, width, line), Title(line));
        Set(brief, note.Brief, new Rect(x, top + line, width, line), Title(line) * QuietShare / TitleShare);
        Set(yours, words.GetString("Yours: {equation}", ("equation", note.Yours)), new Rect(x, top + (2 * line), width, line), Title(line));
        Set(correct, right ? string.Empty : words.GetString("Correct: {equation}", ("equation", note.Correct)), new Rect(x, top + (3 * line), width, line), Title(line));
    }

    public void Hide()
    {
        Panel.Visible = false;
        Note = null;
    }

    private static float Title(float line) => Math.Min(MaxTitle, line * TitleShare);

    private static void Set(Label label, string text, Rect bounds, float size)
    {
        label.Text = text;
        label.Bounds = bounds;
        label.FontSize = size;
    }
}
