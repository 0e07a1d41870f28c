using Tasapaino.Ui;

namespace Tasapaino.Content;

/// <summary>
/// Where a practice scene's parts stand on a screen of a shape. On a screen 1280 across the header's
/// buttons stand beside the title, the count-it-yourself switch beside the tally card's heading, and
/// the strip and Check share the foot, as on the 1280 x 720 screen; on a narrower one the buttons take
/// a row of their own under the title (two rows of two on a narrow portrait screen) with the switch
/// beside or under them, and on a portrait screen the strip stands over a Check as wide as the
/// screen. The equation card takes whatever height is left between the header and the tally card.
/// </summary>
public sealed record PracticePlan(
    Rect Title,
    Rect Subtitle,
    Rect Hint,
    Rect Working,
    Rect Answer,
    Rect Menu,
    Rect CountSwitch,
    Rect EquationCard,
    Rect TallyCard,
    Rect Strip,
    Rect Check,
    bool ShortKeys,
    bool WrapsHints)
{
    // A strip over Check has the height for a hint's lines each broken in two.
    private const float TallStrip = 144;

    private const float Margin = Layout.Margin;
    private const float Gap = 12;
    private const float RowHeight = 48;
    private const float RowGap = 6;

    // The header's buttons in a row, with the gaps between them.
    private static readonly float ButtonsWidth = Layout.HintButton.Width + Layout.WorkingButton.Width + Layout.AnswerButton.Width + Layout.PracticeMenuButton.Width + (3 * Gap);

    // The least width a tally card leaves the switch beside its heading, and the strip beside Check.
    private const float SwitchInHeading = 1134;
    private const float LeastStrip = 540;

    /// <summary>The speaker in the corner, as on every screen.</summary>
    public static Rect Mute(ScreenShape s) => new(s.Width - 72, 22, 48, 48);

    /// <param name="slots">How many elements the tally card counts, which decides its height.</param>
    public static PracticePlan On(ScreenShape s, int slots)
    {
        var width = s.Width - (2 * Margin);

        // The foot: the strip left of Check, or over a Check as wide as the screen.
        var submit = Layout.SubmitButton;
        var besideGap = submit.X - Layout.NoteStrip.Right;
        var beside = width - submit.Width - besideGap >= LeastStrip;
        var check = beside
            ? new Rect(s.Width - Margin - submit.Width, s.Height - (Layout.Height - submit.Y), submit.Width, submit.Height)
            : new Rect(Margin, s.Height - Margin - submit.Height, width, submit.Height);
        var strip = beside
            ? new Rect(Margin, s.Height - (Layout.Height - Layout.NoteStrip.Y), width - submit.Width - besideGap, Layout.NoteStrip.Height)
            : new Rect(Margin, check.Y - 8 - TallStrip, width, TallStrip);

        var tallyHeight = TallyPlan.Height(width, slots);
        var tally = new Rect(Margin, strip.Y - (Layout.NoteStrip.Y - Layout.TallyCard.Bottom) - tallyHeight, width, tallyHeight);
        var switchInHeading = width >= SwitchInHeading;
        var inHeading = new Rect(tally.X + (Layout.CountSwitch.X - Layout.TallyCard.X), tally.Y + (Layout.CountSwitch.Y - Layout.TallyCard.Y), Layout.CountSwitch.Width, Layout.CountSwitch.Height);

        Rect hint, working, answer, menu, countSwitch;
        Rect title, subtitle;
        float headerBottom;
        if (s.Width >= Layout.Width)
        {
            // The buttons beside the title, each as far from the right edge as on the standard screen.
            var right = s.Width - Layout.Width;
            hint = Layout.HintButton.Offset(right, 0);
            working = Layout.WorkingButton.Offset(right, 0);
            answer = Layout.AnswerButton.Offset(right, 0);
            menu = Layout.PracticeMenuButton.Offset(right, 0);
            var header = hint.X - Gap - 40;
            title = new Rect(40, 16, header, 42);
            subtitle = new Rect(40, 58, header, 28);
            headerBottom = Layout.EquationCard.Y;
            countSwitch = inHeading;
        }
        else
        {
            // The title and the subtitle over the buttons, the speaker beside the title.
            var header = Mute(s).X - Gap - 40;
            title = new Rect(40, 12, header, 40);
            subtitle = new Rect(40, 52, header, 26);
            var top = 86f;
            if (width >= ButtonsWidth)
            {
                // One row of buttons at the right; the switch at its left where it has room, else under it.
                var x = s.Width - Margin - Layout.PracticeMenuButton.Width;
                menu = new Rect(x, top, Layout.PracticeMenuButton.Width, RowHeight);
                x -= Gap + Layout.AnswerButton.Width;
                answer = new Rect(x, top, Layout.AnswerButton.Width, RowHeight);
                x -= Gap + Layout.WorkingButton.Width;
                working = new Rect(x, top, Layout.WorkingButton.Width, RowHeight);
                x -= Gap + Layout.HintButton.Width;
                hint = new Rect(x, top, Layout.HintButton.Width, RowHeight);
                var switchRoom = hint.X - Gap - Margin >= Layout.CountSwitch.Width;
                countSwitch = switchInHeading ? inHeading
                    : switchRoom ? new Rect(Margin, top + ((RowHeight - Layout.CountSwitch.Height) / 2), Layout.CountSwitch.Width, Layout.CountSwitch.Height)
                    : new Rect(hint.X, top + RowHeight + RowGap, Layout.CountSwitch.Width, Layout.CountSwitch.Height);
                headerBottom = switchInHeading || switchRoom ? top + RowHeight + 10 : countSwitch.Bottom + 10;
            }
            else
            {
                // Two rows of two, the switch under them.
                var cell = (width - Gap) / 2;
                hint = new Rect(Margin, top, cell, RowHeight);
                working = new Rect(Margin + cell + Gap, top, cell, RowHeight);
                answer = new Rect(Margin, top + RowHeight + RowGap, cell, RowHeight);
                menu = new Rect(Margin + cell + Gap, top + RowHeight + RowGap, cell, RowHeight);
                countSwitch = new Rect(Margin, menu.Bottom + RowGap + 4, Math.Min(width, Layout.CountSwitch.Width), Layout.CountSwitch.Height);
                headerBottom = countSwitch.Bottom + 10;
            }
        }

        var equation = new Rect(Margin, headerBottom, width, tally.Y - (Layout.TallyCard.Y - Layout.EquationCard.Bottom) - headerBottom);
        return new PracticePlan(title, subtitle, hint, working, answer, menu, countSwitch, equation, tally, strip, check, strip.Width < Layout.NoteStrip.Width, !beside);
    }

    /// <summary>
    /// Whether a practice of an equation of so many species and elements fits the shape: each species
    /// with a tray that shows its sixteen molecules, each term at more than three fifths of its size, and a strip beside Check wide enough for a hint's longest line (a strip over Check
    /// breaks the lines).
    /// </summary>
    /// <param name="reactants">How many species stand left of the arrow.</param>
    /// <param name="termWidth">The room the widest term needs (<see cref="EquationPlan.TermWidth"/>).</param>
    public static bool Fits(ScreenShape s, int species, int reactants, int slots, float termWidth)
    {
        var plan = On(s, slots);
        if (!plan.WrapsHints && plan.Strip.Width < LeastUnbrokenStrip)
        {
            return false;
        }

        var equation = EquationPlan.Of(plan.EquationCard, species, reactants, termWidth);
        return !equation.Tight && equation.Columns.All(c => c.Tray.Height >= EquationPlan.LeastTray && c.Term.Width >= termWidth * LeastTerm);
    }

    // The narrowest strip that holds a hint's longest line unbroken.
    private const float LeastUnbrokenStrip = 700;

    // A term may give up some of its size to fit its column, not more.
    private const float LeastTerm = 0.65f;

    /// <summary>
    /// The key help on the strip: two long lines on a strip as wide as the standard one, four shorter
    /// ones on a narrower strip (the third and the fourth, empty on a wide strip, over the first two).
    /// </summary>
    public Rect Keys(int line) => ShortKeys
        ? new Rect(Strip.X + 16, Strip.Y + 2 + (line * ((Strip.Height - 4) / 4)), Strip.Width - 32, 18)
        : new Rect(Strip.X + 16, Strip.Y + 12 + (line % 2 * 26), Strip.Width - 36, 24);

    /// <summary>A hint's headline and its lines on the strip.</summary>
    public Rect HintHeadline => new(Strip.X + 18, Strip.Y + 3, Strip.Width - 36, 22);

    public Rect HintLine(int i) => WrapsHints
        ? new(Strip.X + 18, Strip.Y + 27 + (i * 38), Strip.Width - 36, 38)
        : new(Strip.X + 18, Strip.Y + 25 + (i * 16), Strip.Width - 36, 17);
}

/// <summary>
/// Where the Working card and what it holds stand: 1020 x 536 in the middle of the 1280 x 720 screen,
/// as wide as the screen allows on a narrower one, its rows closer on a short one, and its three
/// buttons in two rows where one row has no room for them.
/// </summary>
public sealed record WorkingPlan(Rect Card, float Left, float Inner, float Counter, float Headline, float Equation, float EquationHeight, float Reason, float ReasonStep, float Counts, float CountStep, bool StackedButtons)
{
    private const float Width = 1020;
    private const float Height = 536;
    private const float TightHeight = 420;
    private const float ButtonHeight = 60;

    public static WorkingPlan On(ScreenShape s)
    {
        var width = Math.Min(Width, s.Width - (2 * Layout.Margin));
        var stacked = width - 80 < 180 + 180 + 220 + 40;
        var full = Height + (stacked ? ButtonHeight + 10 : 0);
        var tight = s.Height - 16 < full;
        var height = tight ? TightHeight + (stacked ? ButtonHeight + 10 : 0) : full;
        var card = new Rect((s.Width - width) / 2, (s.Height - height) / 2, width, height);
        return tight
            ? new WorkingPlan(card, card.X + 40, width - 80, card.Y + 12, card.Y + 36, card.Y + 84, 56, card.Y + 146, 28, card.Y + 206, 28, stacked)
            : new WorkingPlan(card, card.X + 40, width - 80, card.Y + 22, card.Y + 50, card.Y + 104, 64, card.Y + 184, 32, card.Y + 264, 30, stacked);
    }

    private float ButtonY => Card.Bottom - (Card.Height > TightHeight + ButtonHeight + 10 ? 32 : 16) - ButtonHeight;

    public Rect Back => StackedButtons
        ? new Rect(Left, ButtonY - ButtonHeight - 10, (Inner - 12) / 2, ButtonHeight)
        : new Rect(Left, ButtonY, 180, ButtonHeight);

    public Rect Close => StackedButtons
        ? new Rect(Left, ButtonY, Inner, ButtonHeight)
        : new Rect(Card.X + ((Card.Width - 180) / 2), ButtonY, 180, ButtonHeight);

    public Rect Next => StackedButtons
        ? new Rect(Left + ((Inner - 12) / 2) + 12, ButtonY - ButtonHeight - 10, (Inner - 12) / 2, ButtonHeight)
        : new Rect(Card.Right - 40 - 220, ButtonY, 220, ButtonHeight);
}
