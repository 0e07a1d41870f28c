using Tasapaino.Ui;

namespace Tasapaino.Content;

/// <summary>
/// Where the menu stands on a screen of any shape. On the 1280 x 720 screen: the corner buttons and
/// the title in a bar at the top, a column per set, and the lifetime block beside the row of tools
/// at the foot. A narrower screen stacks the lifetime block over the tools; a short one draws the
/// columns' rows closer; a portrait one stacks the sets' cards, the two run lengths of a set side
/// by side in its card.
/// </summary>
public sealed class MenuLayout
{
    private static readonly ShapeMemo<MenuLayout> Layouts = new(s => new MenuLayout(s));

    private readonly float width;
    private readonly float height;

    private MenuLayout(ScreenShape shape)
    {
        (width, height) = (shape.Width, shape.Height);
        Portrait = shape.IsPortrait;
        PlaceTop();
        PlaceFoot();
        PlaceCards();
    }

    /// <summary>The menu's places on the shape (the last one asked is kept, as every node asks in turn).</summary>
    public static MenuLayout Of(ScreenShape shape) => Layouts.Of(shape);

    public bool Portrait { get; }

    /// <summary>
    /// A narrow portrait screen: a set's practice stands in its card's head beside the title, and the
    /// line that says what practice is stands once over the cards.
    /// </summary>
    public bool PracticeInHead => Portrait && width < 600;

    /// <summary>The line over the cards that says what practice is, on a narrow portrait screen.</summary>
    public Rect PracticeNote { get; private set; }

    public Rect Voice { get; private set; }

    public Rect TextSize { get; private set; }

    public Rect Title { get; private set; }

    public float TitleSize { get; private set; } = 60;

    public Rect Language { get; private set; }

    public Rect Mute { get; private set; }

    public Rect Subtitle { get; private set; }

    /// <summary>The rows of a set's card, from the roomy ones of the 1280 x 720 screen to the closest.</summary>
    public CardRows Rows { get; private set; } = CardRows.Roomy;

    public Rect Lifetime { get; private set; }

    /// <summary>The two lines of the lifetime block side by side, on a wide short screen.</summary>
    public bool LifetimeInOneRow { get; private set; }

    public Rect Keys { get; private set; }

    private readonly Rect[] cards = new Rect[3];
    private readonly Rect[] tools = new Rect[4];
    private float cardsTop;
    private float footTop;

    public Rect Card(int set) => cards[set];

    /// <summary>The tool button of the slot, left to right: Review, Progress, Equations, Class.</summary>
    public Rect Tool(int slot) => tools[slot];

    public Rect CardTitle(int set)
    {
        var c = cards[set];
        return PracticeInHead
            ? new Rect(c.X + Rows.PadX, c.Y + HeadTop + ((HeadHeight - Rows.TitleHeight) / 2), c.Width - (2 * Rows.PadX) - HeadPracticeWidth(c) - 8, Rows.TitleHeight)
            : new Rect(c.X + Rows.PadX, c.Y + Rows.TitleTop, c.Width - (2 * Rows.PadX), Rows.TitleHeight);
    }

    public Rect SetLine(int set)
    {
        var c = cards[set];
        return new Rect(c.X + Rows.PadX, c.Y + (PracticeInHead ? HeadTop + HeadHeight + 2 : Rows.LineTop), c.Width - (2 * Rows.PadX), Rows.LineHeight);
    }

    // The head of a narrow portrait card: the title, and the practice right of it, over the set's line.
    private const float HeadTop = 4;
    private const float HeadHeight = 44;
    private const float HeadModesTop = 72;

    private static float HeadPracticeWidth(Rect card) => MathF.Min(300, card.Width - 190);

    /// <summary>The button of a mode, 0 to 5: the set's short run first.</summary>
    public Rect ModeButton(int mode)
    {
        var c = cards[mode / 2];
        var length = mode % 2;
        var inner = c.Width - (2 * Rows.PadX);
        if (Portrait)
        {
            var half = (inner - Rows.ModeGap) / 2;
            return new Rect(c.X + Rows.PadX + (length * (half + Rows.ModeGap)), c.Y + (PracticeInHead ? HeadModesTop : Rows.ModesTop), half, Rows.ButtonHeight);
        }

        var step = Rows.ButtonHeight + Rows.RecordGap + Rows.RecordHeight + Rows.ModeGap + ModeAir(c);
        return new Rect(c.X + Rows.PadX, c.Y + Rows.ModesTop + (ModeAir(c) / 2) + (length * step), inner, Rows.ButtonHeight);
    }

    public Rect Record(int mode)
    {
        var b = ModeButton(mode);
        return new Rect(b.X, b.Bottom + Rows.RecordGap, b.Width, PracticeInHead ? 48 : Rows.RecordHeight);
    }

    public Rect Practice(int set)
    {
        var c = cards[set];
        if (PracticeInHead)
        {
            return new Rect(c.Right - Rows.PadX - HeadPracticeWidth(c), c.Y + HeadTop, HeadPracticeWidth(c), HeadHeight);
        }

        return new Rect(c.X + Rows.PracticeInset, c.Bottom - Rows.PracticeBottom - Rows.PracticeHeight, c.Width - (2 * Rows.PracticeInset), Rows.PracticeHeight);
    }

    public Rect PracticeLabel(int set)
    {
        if (PracticeInHead)
        {
            return PracticeNote;
        }

        var p = Practice(set);
        return new Rect(p.X + Rows.PracticeInset, p.Y + Rows.PracticeLabelTop, p.Width - (2 * Rows.PracticeInset), Rows.PracticeLabelHeight);
    }

    public Rect PracticeButton(int set)
    {
        var p = Practice(set);
        if (PracticeInHead)
        {
            return p.Inset(3);
        }

        return new Rect(p.X + Rows.PracticeInset, p.Y + Rows.PracticeButtonTop, p.Width - (2 * Rows.PracticeInset), Rows.PracticeButtonHeight);
    }

    public Rect LifetimeIcon => LifetimeInOneRow
        ? new Rect(Lifetime.X + 14, Lifetime.CenterY - 14, 28, 28)
        : Lifetime.Height >= 90 ? new Rect(Lifetime.X + 20, Lifetime.Y + 30, 36, 36) : new Rect(Lifetime.X + 14, Lifetime.CenterY - 16, 32, 32);

    public Rect TotalTime
    {
        get
        {
            if (LifetimeInOneRow)
            {
                return new Rect(Lifetime.X + 52, Lifetime.Y, ((Lifetime.Width - 52) * 0.5f) - 8, Lifetime.Height);
            }

            var line = LifetimeLine;
            return new Rect(Lifetime.X + LifetimeTextLeft, Lifetime.Y + ((Lifetime.Height - (2 * line)) / 2), Lifetime.Width - LifetimeTextLeft - 16, line);
        }
    }

    public Rect Accuracy
    {
        get
        {
            var first = TotalTime;
            return LifetimeInOneRow
                ? new Rect(first.Right + 16, first.Y, Lifetime.Right - 12 - first.Right - 16, first.Height)
                : first.Offset(0, first.Height);
        }
    }

    /// <summary>A tool button's caption, over its quieter line, both left of its key.</summary>
    public Rect ToolCaption(int slot)
    {
        var r = tools[slot];
        return new Rect(r.X + 12, r.Y + ((r.Height - 52) / 2), r.Width - 12 - 46, 30);
    }

    public Rect ToolLine(int slot) => ToolCaption(slot).Offset(0, 32) with { Height = 20 };

    /// <summary>
    /// The parts of a mode's record panel in its box: the trophy over its word, and the three figures
    /// with their icons; in a narrow box the trophy and its word make a row over the figures.
    /// </summary>
    public static (Rect Trophy, Rect Word, Rect[] Icons, Rect[] Figures) RecordParts(Rect r)
    {
        var narrow = r.Width < 240;
        var column = narrow ? 0f : r.Width >= 320 ? 96f : 64f;
        var (trophy, word) = narrow
            ? (new Rect(r.X + 8, r.Y + 3, 16, 16), new Rect(r.X + 30, r.Y + 3, r.Width - 38, 16))
            : r.Height >= 60
                ? (new Rect(r.X + 12, r.Y + 8, 30, 30), new Rect(r.X + 12, r.Y + 40, MathF.Min(80, column - 14), 20))
                : (new Rect(r.X + ((column - (r.Height - 20)) / 2), r.Y + 3, r.Height - 20, r.Height - 20), new Rect(r.X + 6, r.Bottom - 17, column - 10, 16));

        // The figures share the rest as the standard panel's do (74, 74 and 86 of 234); in a smaller
        // box the time, the widest, takes more of it and the icons are a little smaller.
        var roomy = r.Width >= 320;
        var icon = roomy ? 24f : 20f;
        var shares = roomy ? new[] { 74f / 234, 74f / 234, 86f / 234 } : [0.28f, 0.28f, 0.44f];
        var top = narrow ? r.Y + 20 : r.Y;
        var rowHeight = r.Bottom - top;
        var room = r.Width - column - (narrow ? 8 : 2);
        var icons = new Rect[3];
        var figures = new Rect[3];
        var x = r.X + column + (narrow ? 6 : 0);
        var figureHeight = MathF.Min(44, rowHeight);
        for (var i = 0; i < 3; i++)
        {
            var cell = room * shares[i];
            icons[i] = new Rect(x, top + ((rowHeight - icon) / 2), icon, icon);
            figures[i] = new Rect(x + icon + 4, top + ((rowHeight - figureHeight) / 2), cell - icon - 4 - (i < 2 ? 2 : 0), figureHeight);
            x += cell;
        }

        return (trophy, word, icons, figures);
    }

    private float LifetimeLine => Lifetime.Height >= 90 ? 38 : Lifetime.Height >= 58 ? 26 : 24;

    private float LifetimeTextLeft => Lifetime.Height >= 90 ? 70 : 56;

    // The room a tall card has beyond its rows, shared between its two runs.
    private float ModeAir(Rect card) => Portrait ? 0 : MathF.Max(0, card.Height - Rows.Landscape) / 2;

    private void PlaceTop()
    {
        if (!Portrait)
        {
            // One bar: Voice and Text size on the left, the language and the speaker on the right, the
            // title between them, centred on the screen where the room allows.
            var y = height >= 700 ? 22f : height >= 560 ? 12f : 8f;
            var bar = height >= 560 ? 48f : 40f;
            Voice = new Rect(24, y, 150, bar);
            TextSize = new Rect(Voice.Right + 12, y, 250, bar);
            Mute = new Rect(width - 24 - bar, y, bar, bar);
            Language = new Rect(Mute.X - 12 - 120, y, 120, bar);
            var left = TextSize.Right + 12;
            var right = Language.X - 12;
            var half = MathF.Min((width / 2) - left, right - (width / 2));
            Title = half >= 160 ? new Rect((width / 2) - half, y - 2, 2 * half, bar + 16) : new Rect(left, y - 2, right - left, bar + 4);
            TitleSize = Title.Height >= 64 ? 60 : Title.Height - 4;
            Subtitle = new Rect(0, Title.Bottom + 2, width, y >= 22 ? 30 : 24);
            cardsTop = Subtitle.Bottom + (y >= 22 ? 10 : 4);
            return;
        }

        // Two rows: the title between the language and the speaker, then Voice and Text size.
        var narrow = width < 600;
        var top = narrow ? 10f : 16f;
        Title = new Rect(156, top, width - 312, narrow ? 48 : 64);
        TitleSize = narrow ? 48 : 60;
        Language = new Rect(24, top + ((Title.Height - 48) / 2), 120, 48);
        Mute = new Rect(width - 72, Language.Y, 48, 48);
        Voice = new Rect(24, Title.Bottom + 4, 150, narrow ? 40 : 48);
        TextSize = new Rect(Voice.Right + 12, Voice.Y, 250, Voice.Height);
        Subtitle = new Rect(8, Voice.Bottom + 2, width - 16, narrow ? 22 : 28);
        cardsTop = Subtitle.Bottom + (narrow ? 4 : 8);
        if (PracticeInHead)
        {
            PracticeNote = new Rect(12, cardsTop, width - 24, 18);
            cardsTop = PracticeNote.Bottom + 4;
        }
    }

    private void PlaceFoot()
    {
        if (!Portrait && width >= 1200)
        {
            // The lifetime block beside the tools, which keep to the right edge.
            Lifetime = new Rect(40, height - 126, width - 44 - (4 * 146) - (3 * 12) - 16 - 40, 96);
            for (var i = 0; i < tools.Length; i++)
            {
                tools[i] = new Rect(Lifetime.Right + 16 + (i * 158), Lifetime.Y + 12, 146, 72);
            }

            Keys = new Rect(Lifetime.X, Lifetime.Bottom + 4, width - (2 * Lifetime.X), 22);
            footTop = Lifetime.Y;
            return;
        }

        // The keys at the foot, the tools over them (two rows of two where four do not fit), the
        // lifetime block over the tools.
        var margin = width >= 900 ? 24f : 12f;
        var inner = width - (2 * margin);
        var tight = height < 900;
        Keys = tight ? new Rect(margin, height - 20, inner, 18) : new Rect(margin, height - 26, inner, 22);
        var perRow = inner >= 600 ? 4 : 2;
        var toolHeight = tight ? 52f : 72f;
        var toolWidth = (inner - ((perRow - 1) * 10)) / perRow;
        var rows = tools.Length / perRow;
        var rowGap = rows > 1 ? 4f : 6f;
        var toolsTop = Keys.Y - 3 - (rows * toolHeight) - ((rows - 1) * rowGap);
        for (var i = 0; i < tools.Length; i++)
        {
            tools[i] = new Rect(margin + (i % perRow * (toolWidth + 10)), toolsTop + (i / perRow * (toolHeight + rowGap)), toolWidth, toolHeight);
        }

        LifetimeInOneRow = inner >= 800 && height < 700;
        var lifetimeHeight = LifetimeInOneRow ? 28f : tight ? (rows > 1 ? 54f : 58f) : 96f;
        Lifetime = new Rect(margin, toolsTop - 4 - lifetimeHeight, inner, lifetimeHeight);
        footTop = Lifetime.Y;
    }

    private void PlaceCards()
    {
        var bottom = footTop - (height >= 700 && !PracticeInHead ? 12 : PracticeInHead ? 4 : 6);
        if (!Portrait)
        {
            var margin = width >= 1200 ? 40f : 12f;
            var gap = width >= 1200 ? 30f : 10f;
            var w = (width - (2 * margin) - (2 * gap)) / 3;
            var h = bottom - cardsTop;
            Rows = CardRows.Fitting(h, portrait: false);
            for (var s = 0; s < cards.Length; s++)
            {
                cards[s] = new Rect(margin + (s * (w + gap)), cardsTop, w, h);
            }

            return;
        }

        var side = width >= 600 ? 24f : 12f;
        var between = PracticeInHead ? 4f : 8f;
        var each = (bottom - cardsTop - (2 * between)) / 3;
        Rows = PracticeInHead ? CardRows.Closest : CardRows.Fitting(each, portrait: true);
        var cardHeight = MathF.Min(each, (PracticeInHead ? Rows.Head : Rows.Portrait) + 60);
        var start = cardsTop + ((bottom - cardsTop - (3 * cardHeight) - (2 * between)) / 2);
        for (var s = 0; s < cards.Length; s++)
        {
            cards[s] = new Rect(side, start + (s * (cardHeight + between)), width - (2 * side), cardHeight);
        }
    }
}

/// <summary>The rows of a set's card: its title, its line, its two runs with their records, and its practice at the foot.</summary>
public sealed record CardRows(
    float PadX,
    float TitleTop,
    float TitleHeight,
    float TitleSize,
    float LineTop,
    float LineHeight,
    float ModesTop,
    float ButtonHeight,
    float RecordGap,
    float RecordHeight,
    float ModeGap,
    float PracticeInset,
    float PracticeBottom,
    float PracticeHeight,
    float PracticeLabelTop,
    float PracticeLabelHeight,
    float PracticeButtonTop,
    float PracticeButtonHeight)
{
    /// <summary>The rows of the 1280 x 720 screen.</summary>
    public static readonly CardRows Roomy = new(24, 10, 38, 32, 46, 24, 82, 56, 6, 66, 10, 12, 12, 92, 4, 26, 30, 52);

    /// <summary>Closer rows for a shorter screen; every text keeps its size.</summary>
    public static readonly CardRows Close = new(14, 6, 34, 32, 40, 20, 64, 44, 4, 44, 6, 8, 8, 66, 3, 18, 23, 40);

    /// <summary>The closest, for the shortest screens: the card's title a little smaller.</summary>
    public static readonly CardRows Closest = new(10, 4, 28, 26, 32, 18, 50, 40, 2, 40, 4, 6, 6, 56, 2, 16, 19, 34);

    /// <summary>How tall a card of a column of the landscape screen must be.</summary>
    public float Landscape => ModesTop + (2 * (ButtonHeight + RecordGap + RecordHeight)) + ModeGap + 4 + PracticeHeight + PracticeBottom;

    /// <summary>How tall a card of the portrait screen must be, its runs side by side.</summary>
    public float Portrait => ModesTop + ButtonHeight + RecordGap + RecordHeight + 8 + PracticeHeight + PracticeBottom;

    /// <summary>How tall a card of a narrow portrait screen must be, its practice in its head.</summary>
    public float Head => 72 + ButtonHeight + RecordGap + 48 + 4;

    public static CardRows Fitting(float height, bool portrait)
    {
        foreach (var rows in new[] { Roomy, Close })
        {
            if ((portrait ? rows.Portrait : rows.Landscape) <= height)
            {
                return rows;
            }
        }

        return Closest;
    }
}
