using Tasapaino.Ui;

namespace Tasapaino.Content;

/// <summary>
/// Where the parts of a scored reaction's screen stand on a screen of any shape. On a screen as wide
/// as 1280 the header is one row (the name, the counts and the clock, Leave, the sound) and Submit
/// stands beside the key hints under the tallies, as on the 1280 x 720 screen, which this gives box
/// for box. A narrower landscape screen puts the counts and the clock under Leave, beside the run's
/// line; a portrait one gives the name, the run's line and the counts a row each and puts Leave
/// beside Submit at the foot. The equation card takes what height the rest leaves.
/// </summary>
public sealed record ReactionLayout(
    Rect Title,
    Rect Subtitle,
    Rect[] Chips,
    Rect Leave,
    Rect Mute,
    Rect EquationCard,
    Rect TallyCard,
    Rect Submit,
    Rect Hints,
    Rect Note,
    float HintStep)
{
    private const float Margin = Layout.Margin;
    private const float ButtonTop = 22;
    private const float ButtonHeight = 48;
    private const float Gap = 12;
    private const float ShortBelow = 700;
    private const float NarrowBelow = 600;

    /// <summary>The height a second line of the reaction's name adds.</summary>
    public const float TitleLine = 38;

    /// <summary>The height of a line of key hints, and of one of a portrait screen's more lines.</summary>
    public const float HintLine = 26;
    public const float PortraitHintLine = 22;

    // A portrait screen's note on the last answer has room for its rows, where the screen is not narrow.
    private const float PortraitNote = 140;
    private const float NarrowNote = 100;

    // The counts' chips and the clock's, and what a narrow screen gives them.
    private static readonly float[] ChipWidths = [112, 112, 156];
    private const float SubmitWidth = 246;
    private const float NarrowSubmitWidth = 200;

    /// <param name="shape">The screen.</param>
    /// <param name="slots">How many elements the tally card shows.</param>
    /// <param name="hintLines">How many lines the key hints take on this screen.</param>
    /// <param name="titleLines">How many lines the reaction's name takes: two on a narrow portrait screen where it is long.</param>
    public static ReactionLayout Of(ScreenShape shape, int slots, int hintLines, int titleLines = 1)
    {
        var (w, h) = (shape.Width, shape.Height);
        var mute = new Rect(w - Margin - ButtonHeight, ButtonTop, ButtonHeight, ButtonHeight);
        Rect title, subtitle, leave;
        Rect[] chips;
        float cardTop;
        if (shape.IsPortrait)
        {
            // The name beside the sound, the run's line under it, then the counts and the clock.
            var extra = (Math.Max(1, titleLines) - 1) * TitleLine;
            title = new Rect(40, 16, mute.X - Gap - 40, 42 + extra);
            subtitle = new Rect(40, 58 + extra, mute.X - Gap - 40, 28);
            chips = Row(Margin, 94 + extra, ChipWidths);
            cardTop = chips[0].Bottom + 8;
            leave = default;
        }
        else if (w >= Layout.Width)
        {
            chips = Row(mute.X - 14 - (ChipWidths.Sum() + (2 * Gap)), ButtonTop, ChipWidths);
            leave = new Rect(chips[0].X - Gap - Layout.LeaveRunButton.Width, ButtonTop, Layout.LeaveRunButton.Width, ButtonHeight);
            title = new Rect(40, 16, leave.X - 52, 42);
            subtitle = new Rect(40, 58, leave.X - 52, 28);
            cardTop = Layout.EquationCard.Y;
        }
        else
        {
            // Submit and Leave beside the sound; the counts and the clock under them, beside the run's line.
            leave = new Rect(mute.X - Gap - Layout.LeaveRunButton.Width, ButtonTop, Layout.LeaveRunButton.Width, ButtonHeight);
            title = new Rect(40, 16, leave.X - NarrowSubmitWidth - Gap - 52, 42);
            chips = Row(w - Margin - (ChipWidths.Sum() + (2 * Gap)), ButtonTop + ButtonHeight + 6, ChipWidths);
            subtitle = new Rect(40, 58, chips[0].X - 52, 28);
            cardTop = chips[0].Bottom + 8;
        }

        // The foot: Submit at the right, the key hints (or the note on the last answer) beside it; on a
        // portrait screen Leave and Submit share the last row and the hints stand over them.
        // A portrait screen sets its many lines of hints closer.
        var lines = Math.Max(2, hintLines);
        var step = shape.IsPortrait ? PortraitHintLine : HintLine;
        var hintsHeight = (lines * step) - 4;
        Rect submit, hints, note;
        if (shape.IsPortrait)
        {
            // A narrow screen's foot is a little lower.
            var foot = w < NarrowBelow ? 52 : 60;
            submit = new Rect(w - Margin - SubmitWidth, h - 12 - foot, SubmitWidth, foot);
            leave = new Rect(Margin, submit.Y, Math.Min(SubmitWidth, submit.X - Gap - Margin), foot);
            var noteHeight = Math.Max(w >= NarrowBelow ? PortraitNote : NarrowNote, hintsHeight + 12);
            note = new Rect(Margin, submit.Y - 8 - noteHeight, w - (2 * Margin), noteHeight);
            hints = new Rect(40, note.Y + ((noteHeight - hintsHeight) / 2), w - 80, hintsHeight);
        }
        else if (w >= Layout.Width)
        {
            submit = new Rect(w - Margin - SubmitWidth, h - 72, SubmitWidth, 60);
            var noteHeight = Math.Max(Layout.NoteStrip.Height, hintsHeight + 28);
            note = new Rect(Margin, h - 4 - noteHeight, submit.X - 10 - Margin, noteHeight);
            hints = new Rect(40, note.Y + 12, submit.X - 30 - 40, hintsHeight);
        }
        else
        {
            // Submit in the header, before Leave; the hints and the note across the foot.
            submit = new Rect(leave.X - Gap - NarrowSubmitWidth, ButtonTop, NarrowSubmitWidth, ButtonHeight);
            var noteHeight = Math.Max(Layout.NoteStrip.Height, hintsHeight + 24);
            note = new Rect(Margin, h - 4 - noteHeight, w - (2 * Margin), noteHeight);
            hints = new Rect(40, note.Y + ((noteHeight - hintsHeight) / 2), w - 80, hintsHeight);
        }

        // A short screen, and a narrow one, has the low element cards.
        var tallyHeight = TallyPlan.Height(w - (2 * Margin), slots, compact: shape.IsPortrait ? w < NarrowBelow : h < ShortBelow);
        var tally = new Rect(Margin, note.Y - 4 - tallyHeight, w - (2 * Margin), tallyHeight);
        var equation = new Rect(Margin, cardTop, w - (2 * Margin), tally.Y - 12 - cardTop);
        return new ReactionLayout(title, subtitle, chips, leave, mute, equation, tally, submit, hints, note, step);
    }

    /// <summary>The box of the key hints' line, counted from 0.</summary>
    public Rect HintLineBox(int line) => new(Hints.X, Hints.Y + (line * HintStep), Hints.Width, HintStep - 2);

    // Boxes side by side from the left edge, a gap apart.
    private static Rect[] Row(float x, float y, float[] widths)
    {
        var boxes = new Rect[widths.Length];
        for (var i = 0; i < widths.Length; i++)
        {
            boxes[i] = new Rect(x, y, widths[i], ButtonHeight);
            x += widths[i] + Gap;
        }

        return boxes;
    }
}
