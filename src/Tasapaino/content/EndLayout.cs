using Tasapaino.Screens;
using Tasapaino.Ui;

namespace Tasapaino.Content;

/// <summary>
/// Where the end screen stands on a screen of any shape. On a landscape one the run, its record and
/// the ways on make a column on the left and the review of the answers takes the rest; on a
/// portrait one the two columns of figures stand side by side over the ways on, and the review is
/// under them. A short screen draws the column's rows closer; a review longer than its card has
/// room for is shown a page at a time.
/// </summary>
public sealed class EndLayout
{
    private static readonly ShapeMemo<EndLayout> Layouts = new(s => new EndLayout(s));

    private readonly float width;
    private readonly float height;

    private EndLayout(ScreenShape shape)
    {
        (width, height) = (shape.Width, shape.Height);
        Close = height < 720 || (shape.IsPortrait && width < 600);
        Mute = new Rect(width - 72, 22, 48, 48);
        ColumnHeader = Close ? 40 : 48;
        ColumnRow = Close ? 30 : 36;
        NoteHeight = Close ? 84 : 96;
        if (shape.IsPortrait || shape.Width < 1200)
        {
            // A narrow note gives the reaction's name a row of its own.
            NoteHeight += 12;
        }
        if (shape.IsPortrait)
        {
            Stack();
        }
        else
        {
            Side();
        }
    }

    public static EndLayout Of(ScreenShape shape) => Layouts.Of(shape);

    /// <summary>The closer rows of a short or narrow screen.</summary>
    public bool Close { get; }

    public Rect Mute { get; }

    public Rect Heading { get; private set; }

    public Rect Title => Close
        ? new Rect(Heading.X, Heading.Y + 2, Heading.Width, 46)
        : new Rect(Heading.X, Heading.Y + 4, Heading.Width, 52);

    public Rect Mode => Close
        ? new Rect(Heading.X, Heading.Y + 48, Heading.Width, 26)
        : new Rect(Heading.X, Heading.Y + 58, Heading.Width, 28);

    /// <summary>The run's column of figures, and beside or under it the record's.</summary>
    public Rect Run { get; private set; }

    public Rect Record { get; private set; }

    public Rect Pill { get; private set; }

    public Rect Again { get; private set; }

    public Rect Menu { get; private set; }

    /// <summary>The way on under Menu: practising the missed ones, else the line of keys.</summary>
    public Rect Slot { get; private set; }

    public Rect Hint => new(Slot.X, Slot.Y + ((Slot.Height - 30) / 2), Slot.Width, 30);

    /// <summary>The review's card at its tallest; it ends under its last row.</summary>
    public Rect Review { get; private set; }

    public float NoteHeight { get; }

    /// <summary>A review too narrow for the equations beside the names stacks each row's four lines.</summary>
    public bool StackedRows => Review.Width < ReviewRow.StackedBelow;

    /// <summary>The lowest and the tallest a row of the review may be.</summary>
    public (float Least, float Most) RowHeights => StackedRows ? (84, 96) : (49, 62);

    public float ColumnHeader { get; }

    public float ColumnRow { get; }

    /// <summary>The parts of a column of figures: its icon and heading, and per row its icon, caption and figure.</summary>
    public (Rect Icon, Rect Heading, Rect[] RowIcons, Rect[] Captions, Rect[] Values) Column(Rect c)
    {
        var narrow = c.Width < 340;
        var iconX = narrow ? 12f : 22f;
        var textX = narrow ? 44f : 62f;
        var icon = narrow ? new Rect(c.X + 10, c.Y + 8, 26, 26) : Close ? new Rect(c.X + iconX, c.Y + 8, 26, 26) : new Rect(c.X + iconX, c.Y + 14, 30, 30);
        var heading = narrow
            ? new Rect(c.X + 40, c.Y + (Close ? 5 : 10), c.Width - 46, Close ? 32 : 38)
            : new Rect(c.X + textX, c.Y + (Close ? 5 : 10), c.Width - textX - 18, Close ? 32 : 38);
        var valueWidth = narrow ? MathF.Round(c.Width * 0.42f) : 156;
        var valueX = c.Right - (narrow ? 12 : 24) - valueWidth;
        var rowIcons = new Rect[3];
        var captions = new Rect[3];
        var values = new Rect[3];
        for (var i = 0; i < 3; i++)
        {
            var y = c.Y + ColumnHeader + (i * ColumnRow);
            rowIcons[i] = new Rect(c.X + (narrow ? 14 : 24), y + ((ColumnRow - 24) / 2), 24, 24);
            captions[i] = new Rect(c.X + textX, y, valueX - 8 - (c.X + textX), ColumnRow);
            values[i] = new Rect(valueX, y, valueWidth, ColumnRow);
        }

        return (icon, heading, rowIcons, captions, values);
    }

    private float ColumnHeight => ColumnHeader + (3 * ColumnRow) + 4;

    // The figures and the ways on down the left, the review to the right of them, short of the speaker.
    private void Side()
    {
        const float left = Layout.Margin;
        var column = width >= 1200 ? 380f : width >= 1000 ? 340f : 400f;
        var top = Close ? 12f : 20f;
        Heading = new Rect(left, top, column, Close ? 76 : 92);
        var gap = Close ? 6f : 10f;
        if (height < 560)
        {
            // Too low for the two columns one over the other: side by side.
            var half = (column - 12) / 2;
            Run = new Rect(left, Heading.Bottom + gap, half, ColumnHeight);
            Record = new Rect(left + half + 12, Run.Y, half, ColumnHeight);
        }
        else
        {
            Run = new Rect(left, Heading.Bottom + gap, column, ColumnHeight);
            Record = new Rect(left, Run.Bottom + gap, column, ColumnHeight);
        }

        Ways(left, column, Record.Bottom + (Close ? 6 : 8));

        // A taller screen than 720 gives the column its extra room between the figures and the ways on.
        var extra = MathF.Max(0, height - 720);
        if (extra > 0)
        {
            Pill = Pill.Offset(0, extra);
            Again = Again.Offset(0, extra);
            Menu = Menu.Offset(0, extra);
            Slot = Slot.Offset(0, extra);
        }

        var x = left + column + 20;
        var narrow = width < 1000;
        var reviewTop = narrow ? Mute.Bottom + 8 : top;
        var right = narrow ? width - Layout.Margin : Mute.X - 16;
        Review = new Rect(x, reviewTop, right - x, height - 14 - NoteHeight - 8 - reviewTop);
    }

    // The heading, the two columns side by side, the ways on, and the review under them all.
    private void Stack()
    {
        const float left = Layout.Margin;
        var inner = width - (2 * left);
        var top = Close ? 12f : 20f;
        var gap = Close ? 6f : 10f;
        Heading = new Rect(left, top, inner - 60, Close ? 76 : 92);
        var half = (inner - 12) / 2;
        Run = new Rect(left, Heading.Bottom + gap, half, ColumnHeight);
        Record = new Rect(left + half + 12, Run.Y, half, ColumnHeight);
        Ways(left, inner, Run.Bottom + gap, sideBySide: true);
        var reviewTop = Slot.Bottom + gap + 2;
        Review = new Rect(left, reviewTop, inner, height - 14 - NoteHeight - 8 - reviewTop);
    }

    private void Ways(float left, float column, float top, bool sideBySide = false)
    {
        Pill = new Rect(left, top, column, Close ? 32 : 36);
        var againHeight = Close ? 48f : 58f;
        var menuHeight = Close ? 44f : 52f;
        var wayGap = Close ? 6f : 10f;
        if (sideBySide)
        {
            var half = (column - 12) / 2;
            Again = new Rect(left, Pill.Bottom + wayGap, half, againHeight);
            Menu = new Rect(left + half + 12, Again.Y, half, againHeight);
            Slot = new Rect(left, Again.Bottom + wayGap, column, menuHeight);
            return;
        }

        Again = new Rect(left, Pill.Bottom + wayGap, column, againHeight);
        Menu = new Rect(left, Again.Bottom + wayGap, column, menuHeight);
        Slot = new Rect(left, Menu.Bottom + wayGap, column, menuHeight);
    }
}
