using Tasapaino.Text;
using Tasapaino.Ui;

namespace Tasapaino.Reaction;

/// <summary>
/// The card that shows an <see cref="AnswerNote"/>: the verdict with its sign, the reaction's name, the
/// explanation, the student's equation and the correct one. Its nodes are made once, in the box the
/// scene gives it; showing a note sets their texts and stacks the rows that note needs in the box,
/// as large as the box allows.
/// </summary>
public sealed class AnswerNoteCard
{
    /// <summary>Explanations side by side on one row of the grid; one explanation alone takes a whole row.</summary>
    public const int DetailColumns = 2;

    // A slot's counts for each element of the largest rows.
    private const int MaxDetails = 4;
    private const float PaddingX = 14;
    private const float PaddingY = 4;
    private const float IconSize = 26;
    private const float IconGap = 12;
    private const float MaxRow = 30;

    // Below this the two equations share one row, each with half of it, rather than get a row each.
    private const float ComfortRow = 22;
    private const float FontShare = 0.8f;
    private const float QuietShare = 0.9f;

    // How much of the top row the headline takes beside the name, and of the width beside a grid.
    private const float HeadlineShare = 0.6f;

    // A card narrower than this (its text's width) gives the name a row of its own under the headline.
    private const float NarrowBelow = 680;
    private const float GridLeadShare = 0.3f;
    private const float ColumnGap = 16;

    // How much of a note on changed coefficients still shows.
    private const float PastOpacity = 0.55f;

    private readonly NoteLook look;
    private readonly ImageNode icon;
    private readonly Label headline;
    private readonly Label name;
    private readonly Label[] details = new Label[MaxDetails];
    private readonly Label yours;
    private readonly Label correct;
    private readonly Label[] labels;
    private const int LongestName = 50;
    private const int CutName = 40;
    private readonly string caption;
    private readonly bool withCorrect;
    private Rgba fill;
    private (AnswerNote Note, string? PastCaption)? shown;
    private float opacity = 1;

    /// <param name="caption">What stands before the reaction's name: "Last answer" after a scored answer.</param>
    /// <param name="withCorrect">Whether the correct equation is shown beside the student's; practice keeps it for the answer.</param>
    /// <param name="words">The words of the card's own texts, and of the notes its scene makes for it; English unless told.</param>
    public AnswerNoteCard(Rect bounds, NoteLook look, string name, string? caption = null, bool withCorrect = true, Words? words = null)
    {
        Words = words ?? Words.English;
        this.look = look;
        this.caption = caption ?? Words.GetString("Last answer");
        this.withCorrect = withCorrect;
        Panel = new PanelNode(bounds, look.RightFill, 14) { Name = name, Visible = false };
        icon = Panel.Add(new ImageNode(bounds, null) { Name = name + "Sign" });
        headline = Panel.Add(new Label(bounds) { Bold = true, Name = name + "Headline" });
        this.name = Panel.Add(new Label(bounds, string.Empty, 18, TextAlign.Right) { Name = name + "Reaction" });
        for (var i = 0; i < details.Length; i++)
        {
            details[i] = Panel.Add(new Label(bounds) { Name = $"{name}Detail{i + 1}" });
        }

        yours = Panel.Add(new Label(bounds) { Name = name + "Yours" });
        correct = Panel.Add(new Label(bounds) { Name = name + "Correct" });
        labels = [headline, this.name, .. details, yours, correct];
        Panel.Add(new Replacer(PlaceAgain) { Visible = false });
    }

    /// <summary>The card with everything on it; the scene adds it where it is drawn.</summary>
    public PanelNode Panel { get; }

    /// <summary>The language the card speaks.</summary>
    public Words Words { get; }

    /// <summary>Shows the note, laid out in the card's box.</summary>
    public void Show(AnswerNote note) => Show(note, null);

    /// <summary>
    /// Shows the note as one about coefficients that have changed since: dimmed, with what stands
    /// before the reaction's name ("At your last check") saying so, and its first words as they were.
    /// </summary>
    public void ShowAsPast(AnswerNote note, string pastCaption)
    {
        Show(note, pastCaption);
        Fade(PastOpacity);
    }

    private void Show(AnswerNote note, string? pastCaption)
    {
        shown = (note, pastCaption);
        opacity = 1;
        var (fill, ink) = look.Of(note.Verdict.Kind);
        this.fill = fill;
        Panel.Fill = fill;
        Panel.Border = ink;
        icon.Sprite = new IconSprite(note.Verdict.IsCorrect ? IconKind.Check : IconKind.Cross, ink);
        headline.Text = note.Details.Count > 0 ? Words.GetString("{verdict}:", ("verdict", note.Headline)) : note.Headline;
        headline.Color = ink;
        name.Color = look.Quiet;
        yours.Color = look.Ink;
        correct.Color = look.Ink;
        foreach (var detail in details)
        {
            detail.Color = look.Ink;
        }

        var box = new Rect(Panel.Bounds.X + PaddingX, Panel.Bounds.Y + PaddingY, Panel.Bounds.Width - (2 * PaddingX), Panel.Bounds.Height - (2 * PaddingY));
        var x = box.X + IconSize + IconGap;
        var width = box.Right - x;
        var count = Math.Min(note.Details.Count, details.Length);

        // A list of explanations gets a grid of its own beside the headline; one explanation, or none,
        // lets the headline and the name share the top row. Each equation takes a row of its own
        // where the box is tall enough, else the two share the last one.
        var grid = count > 1;
        var gridRows = grid ? (count + DetailColumns - 1) / DetailColumns : 0;
        // On a narrow card the name has no room beside the headline: it takes the row under it.
        var nameRow = !grid && width < NarrowBelow;
        var upper = grid ? Math.Max(gridRows, 2) : 1 + count + (nameRow ? 1 : 0);
        var ownRows = withCorrect && box.Height / (upper + 2) >= ComfortRow;
        var rows = upper + (ownRows ? 2 : 1);

        // Whole pixels, so the rows stack edge to edge without a rounding overlap.
        var row = MathF.Floor(Math.Min(MaxRow, box.Height / rows));
        var size = row * FontShare;
        var top = MathF.Floor(box.Y + ((box.Height - (rows * row)) / 2));
        icon.Bounds = new Rect(box.X, top + ((row - IconSize) / 2), IconSize, IconSize);

        if (grid)
        {
            var lead = width * GridLeadShare;
            var cell = (width - lead - (DetailColumns * ColumnGap)) / DetailColumns;
            Place(headline, new Rect(x, top, lead, row), size);
            // Beside a grid the name has a narrow column to itself, so it goes without the words before
            // it, unless they say that the note is of a check before.
            name.Text = pastCaption ?? Fitted(note.ReactionName);
            name.Align = TextAlign.Left;
            Place(name, new Rect(x, top + row, lead, row), size * QuietShare);
            for (var i = 0; i < details.Length; i++)
            {
                var at = new Rect(x + lead + ColumnGap + ((i % DetailColumns) * (cell + ColumnGap)), top + ((i / DetailColumns) * row), cell, row);
                ShowDetail(i, note, at, size);
            }
        }
        else
        {
            var split = nameRow ? width + ColumnGap : width * HeadlineShare;
            Place(headline, new Rect(x, top, split - ColumnGap, row), size);
            name.Text = Words.GetString("{caption} · {reaction}", ("caption", pastCaption ?? caption), ("reaction", Fitted(note.ReactionName)));
            name.Align = nameRow ? TextAlign.Left : TextAlign.Right;
            Place(name, nameRow ? new Rect(x, top + row, width, row) : new Rect(x + split, top, width - split, row), size * QuietShare);
            var first = nameRow ? 2 : 1;
            for (var i = 0; i < details.Length; i++)
            {
                ShowDetail(i, note, new Rect(x, top + ((first + i) * row), width, row), size);
            }
        }

        var equations = top + (upper * row);
        correct.Visible = withCorrect;
        if (!withCorrect)
        {
            yours.Text = Words.GetString("Your equation: {equation}", ("equation", note.Yours));
            Place(yours, new Rect(x, equations, width, row), size);
        }
        else if (ownRows)
        {
            yours.Text = Words.GetString("Your equation: {equation}", ("equation", note.Yours));
            correct.Text = Words.GetString("Correct equation: {equation}", ("equation", note.Correct));
            Place(yours, new Rect(x, equations, width, row), size);
            Place(correct, new Rect(x, equations + row, width, row), size);
        }
        else
        {
            var half = (width - ColumnGap) / 2;
            yours.Text = Words.GetString("Yours: {equation}", ("equation", note.Yours));
            correct.Text = Words.GetString("Correct: {equation}", ("equation", note.Correct));
            Place(yours, new Rect(x, equations, half, row), size);
            Place(correct, new Rect(x + half + ColumnGap, equations, half, row), size);
        }

        Panel.Visible = true;
    }

    /// <summary>Fades the whole card: 1 shows it fully, 0 not at all.</summary>
    public void Fade(float opacity)
    {
        this.opacity = opacity;
        var alpha = (byte)(255 * Math.Clamp(opacity, 0f, 1f));
        Panel.Fill = fill.WithAlpha((byte)(fill.A * alpha / 255));
        Panel.Border = Panel.Border?.WithAlpha(alpha);
        if (icon.Sprite is IconSprite sign)
        {
            icon.Sprite = sign with { Color = sign.Color.WithAlpha(alpha) };
        }

        foreach (var label in labels)
        {
            label.Color = label.Color.WithAlpha(alpha);
        }
    }

    public void Hide() => Panel.Visible = false;

    // The card placed anew on a screen of another shape stacks the note it shows in its new box.
    private void PlaceAgain()
    {
        if (Panel.Visible && shown is { } note)
        {
            var faded = opacity;
            Show(note.Note, note.PastCaption);
            if (faded < 1)
            {
                Fade(faded);
            }
        }
    }

    // A node of no size that tells the card when the panel it stands in was placed anew.
    private sealed class Replacer(Action placed) : UiNode(default)
    {
        protected internal override void OnPlaced() => placed();
    }

    // A teacher's name for an equation of a class file may run to 60 characters, more than the strip
    // holds beside the headline; every name of the game's own fits as it is.
    private static string Fitted(string name) => name.Length <= LongestName ? name : name[..CutName].TrimEnd() + "…";

    private void ShowDetail(int i, AnswerNote note, Rect at, float size)
    {
        var shown = i < note.Details.Count;
        details[i].Visible = shown;
        details[i].Text = shown ? note.Details[i] : string.Empty;
        Place(details[i], at, size);
    }

    private static void Place(Label label, Rect bounds, float size)
    {
        label.Bounds = bounds;
        label.FontSize = size;
    }
}
