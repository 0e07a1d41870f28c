using Tasapaino.Ui;

namespace Tasapaino.Content;

/// <summary>
/// Where everything on the tally card stands, for a card of any width: the heading with the balance
/// beside it (under it where the card is narrow), then the elements' cards side by side, in as many
/// rows as keep each card wide enough for its counts. On the 1280 x 720 screen's card this is the one
/// row every reaction has always had.
/// </summary>
/// <param name="Compact">Whether the element cards are the low ones of a short screen, their lines closer together.</param>
public sealed record TallyPlan(Rect Panel, Rect Heading, Rect Summary, Rect[] Cards, bool Compact)
{
    /// <summary>The height of an element's card on a short screen.</summary>
    public const float CompactCardHeight = 70;

    private const float HeadingTop = 4;
    private const float RowHeight = 30;
    private const float CardsTop = 38;
    private const float Foot = 10;
    private const float RowGap = 10;
    private const float SummaryWidth = 600;

    /// <summary>An element's card narrower than this shares its room out otherwise, for its counts to keep their size.</summary>
    public const float WideCard = 236;

    /// <summary>On a card narrower than the 1280 x 720 screen's, no low element's card is narrower than this while another row can take it.</summary>
    public const float LeastCardWidth = 180;

    // The heading's box; the balance beside it needs at least this much more.
    private static readonly float HeadingWidth = Layout.TallyHeading.Width;
    private const float LeastSummary = 260;

    /// <summary>The boxes on a tally card; one lower than it needs for the usual element cards has the low ones.</summary>
    public static TallyPlan Of(Rect panel, int slots)
    {
        var compact = panel.Height < Height(panel.Width, slots) - 0.5f;
        var (columns, rows, ownRow) = Shape(panel.Width, slots, compact);
        var cardHeight = compact ? CompactCardHeight : Layout.TallyCardHeight;
        var heading = new Rect(panel.X + 16, panel.Y + HeadingTop, HeadingWidth, RowHeight);
        var summary = ownRow
            ? new Rect(panel.X + 16, panel.Y + HeadingTop + RowHeight, panel.Width - 32, RowHeight)
            : new Rect(panel.Right - 16 - Math.Min(SummaryWidth, panel.Width - HeadingWidth - 48), panel.Y + HeadingTop, Math.Min(SummaryWidth, panel.Width - HeadingWidth - 48), RowHeight);
        var top = panel.Y + CardsTop + (ownRow ? RowHeight : 0);
        var width = Spread(panel, columns).Width;
        var cards = new Rect[slots];
        for (var row = 0; row < rows; row++)
        {
            var first = row * columns;
            var count = Math.Min(columns, slots - first);
            var total = (count * width) + ((count - 1) * Layout.TallyGap);
            var x = panel.X + ((panel.Width - total) / 2);
            for (var i = 0; i < count; i++)
            {
                cards[first + i] = new Rect(x + (i * (width + Layout.TallyGap)), top + (row * (cardHeight + RowGap)), width, cardHeight);
            }
        }

        return new TallyPlan(panel, heading, summary, cards, compact);
    }

    /// <summary>The height of a tally card this wide with this many elements, with the low element cards of a short screen or the usual ones.</summary>
    public static float Height(float width, int slots, bool compact = false)
    {
        var (_, rows, ownRow) = Shape(width, slots, compact);
        return CardsTop + (ownRow ? RowHeight : 0) + (rows * (compact ? CompactCardHeight : Layout.TallyCardHeight)) + ((rows - 1) * RowGap) + Foot;
    }

    // The low cards of a short or narrow screen may also be narrow ones; the usual cards are never
    // narrower than what holds counts of three digits.
    private static (int Columns, int Rows, bool OwnRow) Shape(float width, int slots, bool compact)
    {
        var least = compact ? LeastCardWidth : WideCard;
        var count = Math.Max(1, slots);
        var columns = count;
        // A card as wide as the 1280 x 720 screen's holds every element in its one row.
        while (columns > 1 && width < Layout.TallyCard.Width && Spread(new Rect(0, 0, width, 0), columns).Width < least)
        {
            columns--;
        }

        // As many in each row as the rows need, so that the last is not left with one alone.
        var rows = (count + columns - 1) / columns;
        columns = (count + rows - 1) / rows;
        return (columns, rows, width - HeadingWidth - 48 < LeastSummary);
    }

    // Equal cards side by side, as wide as the card allows up to a limit.
    private static (float Left, float Width) Spread(Rect panel, int count)
    {
        var width = Math.Min(Layout.MaxTallyWidth, (panel.Width - 32 - ((count - 1) * Layout.TallyGap)) / count);
        var total = (count * width) + ((count - 1) * Layout.TallyGap);
        return (panel.X + ((panel.Width - total) / 2), width);
    }
}
