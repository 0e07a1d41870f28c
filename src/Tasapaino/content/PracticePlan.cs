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

    /// <summary>The speaker in the corner, as on every screen.</summary>
    public static Rect Mute(ScreenShape s) => new(s.Width - 72, 22, 48, 48);

    /// <param name="slots">How many elements the tally card counts, which decides its height.</param>
    /// <param name="species">How many species the equation has, reactants first; with <paramref name="reactants"/> and
    /// <paramref name="termWidth"/> it lets a card too low for trays that show their molecules hold the terms and steppers alone.</param>
    public static PracticePlan On(ScreenShape s, int slots, int species = 0, int reactants = 0, float termWidth = 0) =>
        s.Width >= Layout.Width ? Wide(s, slots) : Narrow(s, slots, species, reactants, termWidth);

    // A screen 1280 across: the header's buttons beside the title, the strip beside Check at the foot.
    private static PracticePlan Wide(ScreenShape s, int slots)
    {
        var width = s.Width - (2 * Margin);
        var submit = Layout.SubmitButton;
        var besideGap = submit.X - Layout.NoteStrip.Right;
        var check = new Rect(s.Width - Margin - submit.Width, s.Height - (Layout.Height - submit.Y), submit.Width, submit.Height);
        var strip = new Rect(Margin, s.Height - (Layout.Height - Layout.NoteStrip.Y), width - submit.Width - besideGap, Layout.NoteStrip.Height);
        var tallyHeight = TallyPlan.Height(width, slots);
        var tally = new Rect(Margin, strip.Y - (Layout.NoteStrip.Y - Layout.TallyCard.Bottom) - tallyHeight, width, tallyHeight);
        var countSwitch = InHeading(tally);

        // The buttons beside the title, each as far from the right edge as on the standard screen.
        var right = s.Width - Layout.Width;
        var hint = Layout.HintButton.Offset(right, 0);
        var header = hint.X - Gap - 40;
        var equation = new Rect(Margin, Layout.EquationCard.Y, width, tally.Y - (Layout.TallyCard.Y - Layout.EquationCard.Bottom) - Layout.EquationCard.Y);
        return new PracticePlan(
            new Rect(40, 16, header, 42),
            new Rect(40, 58, header, 28),
            hint,
            Layout.WorkingButton.Offset(right, 0),
            Layout.AnswerButton.Offset(right, 0),
            Layout.PracticeMenuButton.Offset(right, 0),
            countSwitch,
            equation,
            tally,
            strip,
            check,
            strip.Width < Layout.NoteStrip.Width,
            false);
    }

    // A narrower screen: Check in the header (beside the title on a landscape screen, beside the
    // switch on a portrait one), the strip across the foot, its hints broken where it is narrow, and
    // the low element cards where the screen is short or narrow.
    private static PracticePlan Narrow(ScreenShape s, int slots, int species, int reactants, float termWidth)
    {
        var width = s.Width - (2 * Margin);
        var mute = Mute(s);
        var top = 82f;
        Rect title, subtitle, hint, working, answer, menu, countSwitch, check;
        float headerBottom;
        if (!s.IsPortrait)
        {
            // Check (and Menu, where the row under the title has no room for it) beside the title.
            check = new Rect(mute.X - Gap - HeaderCheck, mute.Y, HeaderCheck, RowHeight);
            var menuAbove = width < ButtonsWidth + Gap + Layout.CountSwitch.Width;
            menu = menuAbove
                ? new Rect(check.X - Gap - Layout.PracticeMenuButton.Width, mute.Y, Layout.PracticeMenuButton.Width, RowHeight)
                : new Rect(s.Width - Margin - Layout.PracticeMenuButton.Width, top, Layout.PracticeMenuButton.Width, RowHeight);
            var header = (menuAbove ? menu.X : check.X) - Gap - 40;
            title = new Rect(40, 12, header, 40);
            subtitle = new Rect(40, 52, header, 26);
            var x = (menuAbove ? s.Width - Margin : menu.X - Gap) - Layout.AnswerButton.Width;
            answer = new Rect(x, top, Layout.AnswerButton.Width, RowHeight);
            x -= Gap + Layout.WorkingButton.Width;
            working = new Rect(x, top, Layout.WorkingButton.Width, RowHeight);
            x -= Gap + Layout.HintButton.Width;
            hint = new Rect(x, top, Layout.HintButton.Width, RowHeight);
            countSwitch = new Rect(Margin, top + ((RowHeight - Layout.CountSwitch.Height) / 2), Layout.CountSwitch.Width, Layout.CountSwitch.Height);
            headerBottom = top + RowHeight + 8;
        }
        else
        {
            // The title and the subtitle beside the speaker, the buttons under them, then the switch and Check.
            var header = mute.X - Gap - 40;
            title = new Rect(40, 12, header, 40);
            subtitle = new Rect(40, 52, header, 26);
            float below;
            if (width >= ButtonsWidth)
            {
                var x = s.Width - Margin - Layout.PracticeMenuButton.Width;
                menu = new Rect(x, top, Layout.PracticeMenuButton.Width, RowHeight);
                x -= Gap + Layout.AnswerButton.Width;
                answer = new Rect(x, top, Layout.AnswerButton.Width, RowHeight);
                x -= Gap + Layout.WorkingButton.Width;
                working = new Rect(x, top, Layout.WorkingButton.Width, RowHeight);
                x -= Gap + Layout.HintButton.Width;
                hint = new Rect(x, top, Layout.HintButton.Width, RowHeight);
                below = top + RowHeight + RowGap;
            }
            else
            {
                // Two rows of two.
                var cell = (width - Gap) / 2;
                hint = new Rect(Margin, top, cell, RowHeight);
                working = new Rect(Margin + cell + Gap, top, cell, RowHeight);
                answer = new Rect(Margin, top + RowHeight + RowGap, cell, RowHeight);
                menu = new Rect(Margin + cell + Gap, top + RowHeight + RowGap, cell, RowHeight);
                below = menu.Bottom + RowGap;
            }

            var checkWidth = Math.Min(HeaderCheck, width - Layout.CountSwitch.Width - Gap);
            check = new Rect(s.Width - Margin - checkWidth, below, checkWidth, RowHeight);
            countSwitch = new Rect(Margin, below + ((RowHeight - Layout.CountSwitch.Height) / 2), Math.Min(Layout.CountSwitch.Width, check.X - Gap - Margin), Layout.CountSwitch.Height);
            headerBottom = check.Bottom + 8;
        }

        var wraps = width < LeastUnbrokenStrip;
        var strip = new Rect(Margin, s.Height - 4 - (wraps ? TallStrip : Layout.NoteStrip.Height), width, wraps ? TallStrip : Layout.NoteStrip.Height);
        // The low element cards where the screen is short or narrow.
        var low = s.IsPortrait ? s.Width < LowBelow : s.Height < LowBelow;
        var tallyHeight = TallyPlan.Height(width, slots, low);
        var tally = new Rect(Margin, strip.Y - (Layout.NoteStrip.Y - Layout.TallyCard.Bottom) - tallyHeight, width, tallyHeight);
        var equation = new Rect(Margin, headerBottom, width, tally.Y - (Layout.TallyCard.Y - Layout.EquationCard.Bottom) - headerBottom);
        if (species > 0 && EquationPlan.Of(equation, species, reactants, termWidth) is { Tight: false } trays && trays.Columns.Any(c => c.Tray.Height < LeastTray))
        {
            // Trays too low for their molecules: the terms and their steppers alone, in the middle of the room.
            var rows = trays.TwoRows ? 2 : 1;
            var height = rows * TermsRow;
            var tight = EquationPlan.Of(equation with { Height = height }, species, reactants, termWidth);
            if (tight.Tight && tight.TwoRows == trays.TwoRows)
            {
                equation = new Rect(Margin, equation.Y + MathF.Floor((equation.Height - height) / 2), width, height);
            }
        }

        return new PracticePlan(title, subtitle, hint, working, answer, menu, countSwitch, equation, tally, strip, check, true, wraps);
    }

    // The switch beside the tally card's heading.
    private static Rect InHeading(Rect tally) =>
        new(tally.X + (Layout.CountSwitch.X - Layout.TallyCard.X), tally.Y + (Layout.CountSwitch.Y - Layout.TallyCard.Y), Layout.CountSwitch.Width, Layout.CountSwitch.Height);

    // Check's width in a header, and the side under which a screen has the low element cards.
    private const float HeaderCheck = 200;
    private const float LowBelow = 600;

    /// <summary>
    /// Whether a practice of an equation of so many species and elements fits the shape: each term at
    /// no less than two thirds of its size, with its steppers inside the card, and each tray (where the
    /// card has the height for trays) high enough to show its molecules; a card too low for trays shows
    /// the terms and their steppers alone.
    /// </summary>
    /// <param name="reactants">How many species stand left of the arrow.</param>
    /// <param name="termWidth">The room the widest term needs (<see cref="EquationPlan.TermWidth"/>).</param>
    public static bool Fits(ScreenShape s, int species, int reactants, int slots, float termWidth)
    {
        var plan = On(s, slots, species, reactants, termWidth);
        if (TallyPlan.Of(plan.TallyCard, slots) is var tallies && (tallies.Compact || tallies.Cards.Any(c => c.Width < LeastTallyCard)))
        {
            return false;
        }

        var equation = EquationPlan.Of(plan.EquationCard, species, reactants, termWidth);
        return equation.Columns.All(c =>
            c.Term.Width >= termWidth * LeastTerm
            && c.Minus.Bottom <= plan.EquationCard.Bottom
            && (equation.Tight || c.Tray.Height >= LeastTray));
    }

    // An element's card narrower than this, or a low one, shrinks counts of three digits below what reads.
    private const float LeastTallyCard = 210;

    // A row of terms and their steppers, lower than a row that has trays.
    private const float TermsRow = 160;

    // A tray lower than this shows its molecules too small to count.
    private const float LeastTray = 36;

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
