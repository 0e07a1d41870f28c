using Tasapaino.Ui;

namespace Tasapaino.Content;

/// <summary>The boxes of one species' column on the equation card.</summary>
/// <param name="Highlight">The selection behind the column, and the area a click chooses the species in.</param>
/// <param name="Term">The coefficient and the formula, drawn together.</param>
/// <param name="Coefficient">The coefficient's own box, at the left of the term's.</param>
/// <param name="Limit">The word about a coefficient's limits, over the formula.</param>
public readonly record struct SpeciesColumn(Rect Highlight, Rect Term, Rect Coefficient, Rect Minus, Rect Plus, Rect Tray, Rect Limit);

/// <summary>
/// Where everything on the equation card stands, for a card of any size: the species side by side in
/// one row where the widest term fits its column, else the reactants in a row of their own over the
/// products, the arrow at the start of the products' row. Each row has its caption, the terms, their
/// steppers under them and the trays in what height is left; on a row too low for a tray under the
/// steppers, the steppers stand either side of the term. On the 1280 x 720 screen's card this is the
/// one row every reaction has always had.
/// </summary>
/// <param name="Tight">Whether a row is too low for the sides' captions and the trays: the terms and their steppers alone.</param>
public sealed record EquationPlan(Rect Card, SpeciesColumn[] Columns, Rect ReactantsCaption, Rect ProductsCaption, Rect[] Signs, bool TwoRows, bool Tight)
{
    // The share of its size a term may give up to keep its row.
    private const float LeastShare = 0.65f;

    // The lowest row: a term and the steppers under it.
    private const float TightRowHeight = TightStepperTop + Layout.StepperSize + HighlightFoot;

    // A card lower than this has the terms at its top and the steppers under them, and nothing more.
    private const float TightBelow = StepperTop + Layout.StepperSize + HighlightFoot;
    private const float TightTermTop = 8;
    private const float TightStepperTop = 68;

    private const float CaptionTop = 8;
    private const float CaptionHeight = 26;
    private const float HighlightTop = 34;
    private const float LimitTop = 33;
    private const float TermTop = 42;
    private const float StepperTop = 112;
    private const float TrayTop = 174;
    private const float TrayFoot = 12;
    private const float HighlightFoot = 6;
    private const float HighlightOut = 6;

    // Beside the term, a compact row's tray starts under the term.
    private const float CompactTrayTop = 110;

    /// <summary>A tray lower than this under the steppers moves the steppers beside the term.</summary>
    public const float LeastTray = 72;

    /// <summary>The card's height that holds one row with the least tray, and two rows.</summary>
    public const float OneRowHeight = TrayTop + LeastTray + TrayFoot;

    /// <summary>The height of a row whose steppers stand beside the term, with the least tray.</summary>
    public const float CompactRowHeight = CompactTrayTop + LeastTray + TrayFoot;

    /// <param name="card">The equation card's box.</param>
    /// <param name="species">How many species, reactants first.</param>
    /// <param name="reactants">How many of them stand left of the arrow.</param>
    /// <param name="termWidth">The room the widest term needs, its coefficient at the largest.</param>
    public static EquationPlan Of(Rect card, int species, int reactants, float termWidth)
    {
        var one = Spread(card.X, card.Width, species, Layout.ColumnGap);
        // One row where the terms fit their columns; else two rows where each keeps a tray; else one
        // row where the terms give up no more than a third of their size and the row keeps its trays;
        // else two rows of terms and steppers alone where they have the height, and else one row.
        var canSplit = card.Width < Layout.EquationCard.Width && reactants > 0 && reactants < species;
        var half = MathF.Round(card.Height / 2);
        var twoRows = canSplit && one.Width < termWidth
            && (half >= TrayTop + TrayFoot + LeastTray
                || (!(one.Width >= termWidth * LeastShare && card.Height >= TrayTop + TrayFoot + LeastTray) && half >= TightRowHeight));
        var columns = new SpeciesColumn[species];
        var signs = new Rect[Math.Max(0, species - 1)];
        if (!twoRows)
        {
            var compact = Compact(card.Height, one.Width, termWidth);
            var tight = card.Height < TightBelow;
            for (var i = 0; i < species; i++)
            {
                columns[i] = tight ? TightColumn(one.Lefts[i], one.Width, card.Y, card.Bottom) : Column(one.Lefts[i], one.Width, card.Y, card.Bottom, compact);
            }

            for (var i = 0; i + 1 < species; i++)
            {
                signs[i] = new Rect(one.Lefts[i] + one.Width, columns[i].Term.Y, Layout.ColumnGap, Layout.FormulaHeight);
            }

            var reactantsCaption = Caption(one.Lefts[0], one.Lefts[Math.Max(0, reactants - 1)] + one.Width, card.Y);
            var productsCaption = Caption(one.Lefts[Math.Min(reactants, species - 1)], one.Lefts[^1] + one.Width, card.Y);
            return new EquationPlan(card, columns, reactantsCaption, productsCaption, signs, false, tight);
        }

        // Two rows of equal columns, the products' row with the arrow in a gap's width before it.
        var products = species - reactants;
        var width = Math.Min(Spread(card.X, card.Width, reactants, Layout.ColumnGap).Width, ((card.Width - 32) / products) - Layout.ColumnGap);
        var compactRows = Compact(half, width, termWidth);
        var tightRows = half < TightBelow;
        var top = Row(card, reactants, width, arrow: false);
        var bottom = Row(card, products, width, arrow: true);
        SpeciesColumn RowColumn(float x, float rowTop, float rowBottom) => tightRows ? TightColumn(x, width, rowTop, rowBottom) : Column(x, width, rowTop, rowBottom, compactRows);
        for (var i = 0; i < reactants; i++)
        {
            columns[i] = RowColumn(top[i], card.Y, card.Y + half);
        }

        for (var i = 0; i < products; i++)
        {
            columns[reactants + i] = RowColumn(bottom[i], card.Y + half, card.Bottom);
        }

        var lefts = top.Concat(bottom).ToArray();
        for (var i = 0; i + 1 < species; i++)
        {
            signs[i] = i + 1 == reactants
                ? new Rect(bottom[0] - Layout.ColumnGap, columns[reactants].Term.Y, Layout.ColumnGap, Layout.FormulaHeight)
                : new Rect(lefts[i] + width, columns[i].Term.Y, Layout.ColumnGap, Layout.FormulaHeight);
        }

        return new EquationPlan(card, columns, Caption(top[0], top[^1] + width, card.Y), Caption(bottom[0], bottom[^1] + width, card.Y + half), signs, true, tightRows);
    }

    // The lefts of a row of columns, centred in the card; a row after the arrow leaves a gap's width before it.
    private static float[] Row(Rect card, int count, float width, bool arrow)
    {
        var total = (count * width) + ((count - 1) * Layout.ColumnGap) + (arrow ? Layout.ColumnGap : 0);
        var start = card.X + ((card.Width - total) / 2) + (arrow ? Layout.ColumnGap : 0);
        return Enumerable.Range(0, count).Select(i => start + (i * (width + Layout.ColumnGap))).ToArray();
    }

    /// <summary>
    /// The room a term needs at its full size, estimated from its characters: capitals, small letters
    /// and the subscript digits each about as wide as the game's face draws them, with a coefficient of
    /// two digits before it.
    /// </summary>
    public static float TermWidth(IEnumerable<string> displays)
    {
        var widest = 0f;
        foreach (var display in displays)
        {
            var width = 0f;
            foreach (var c in display)
            {
                width += c switch
                {
                    >= 'A' and <= 'Z' => 0.76f,
                    >= 'a' and <= 'z' => 0.6f,
                    >= '\u2080' and <= '\u209F' => 0.4f,
                    >= '\u2070' and <= '\u207F' => 0.4f,
                    '¹' or '²' or '³' => 0.4f,
                    '(' or ')' or '[' or ']' => 0.4f,
                    _ => 0.62f,
                } * Layout.FormulaSize;
            }

            widest = MathF.Max(widest, width);
        }

        return widest + Layout.WidestCoefficient;
    }

    // Steppers beside the term only where the term still has its room between them.
    private static bool Compact(float rowHeight, float columnWidth, float termWidth) =>
        rowHeight - TrayTop - TrayFoot < LeastTray && columnWidth - (2 * (Layout.StepperSize + 8)) >= termWidth;

    // The term at the top of a low card, the steppers under it, no tray.
    private static SpeciesColumn TightColumn(float x, float width, float top, float bottom)
    {
        var size = Layout.StepperSize;
        var mid = x + (width / 2);

        // In the middle of a row higher than they need.
        var air = MathF.Floor(Math.Max(0, bottom - top - TightRowHeight) / 2);
        var term = new Rect(x, top + air + TightTermTop, width, Layout.FormulaHeight);
        return new SpeciesColumn(
            new Rect(x - HighlightOut, top + 4, width + (2 * HighlightOut), bottom - HighlightFoot - top - 4 + 2),
            term,
            new Rect(x, term.Y, Layout.CoefficientWidth, term.Height),
            new Rect(mid - size - 8, top + air + TightStepperTop, size, size),
            new Rect(mid + 8, top + air + TightStepperTop, size, size),
            new Rect(x, bottom - TrayFoot, width, 0),
            new Rect(x + 10, top + air + 1, width - 20, Layout.LimitHeight));
    }

    private static Rect Caption(float left, float right, float top) => new(left, top + CaptionTop, right - left, CaptionHeight);

    private static SpeciesColumn Column(float x, float width, float top, float bottom, bool compact)
    {
        var highlight = new Rect(x - HighlightOut, top + HighlightTop, width + (2 * HighlightOut), bottom - HighlightFoot - top - HighlightTop);
        var limit = new Rect(x + 10, top + LimitTop, width - 20, Layout.LimitHeight);
        var size = Layout.StepperSize;
        if (compact)
        {
            var stepperY = top + TermTop + ((Layout.FormulaHeight - size) / 2);
            var term = new Rect(x + size + 8, top + TermTop, width - (2 * (size + 8)), Layout.FormulaHeight);
            var trayTop = top + CompactTrayTop;
            return new SpeciesColumn(
                highlight,
                term,
                new Rect(term.X, term.Y, Layout.CoefficientWidth, term.Height),
                new Rect(x, stepperY, size, size),
                new Rect(x + width - size, stepperY, size, size),
                new Rect(x, trayTop, width, Math.Max(0, bottom - TrayFoot - trayTop)),
                limit);
        }

        var mid = x + (width / 2);
        return new SpeciesColumn(
            highlight,
            new Rect(x, top + TermTop, width, Layout.FormulaHeight),
            new Rect(x, top + TermTop, Layout.CoefficientWidth, Layout.FormulaHeight),
            new Rect(mid - size - 8, top + StepperTop, size, size),
            new Rect(mid + 8, top + StepperTop, size, size),
            new Rect(x, top + TrayTop, width, Math.Max(0, bottom - TrayFoot - top - TrayTop)),
            limit);
    }

    // Equal columns side by side, as wide as the card allows up to a limit, centred in it.
    private static (float[] Lefts, float Width) Spread(float x, float cardWidth, int count, float gap)
    {
        var inner = cardWidth - 32;
        var width = Math.Min(Layout.MaxColumnWidth, (inner - ((count - 1) * gap)) / count);
        var total = (count * width) + ((count - 1) * gap);
        var start = x + ((cardWidth - total) / 2);
        return (Enumerable.Range(0, count).Select(i => start + (i * (width + gap))).ToArray(), width);
    }
}
