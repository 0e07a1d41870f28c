using Tasapaino.Chemistry;
using Tasapaino.Ui;

namespace Tasapaino.Drawing;

/// <summary>
/// Paints a molecule as a space-filling model fitted into its box: shaded atoms back to front, so
/// the nearer ones overlap the farther ones, then each atom's symbol where the atom shows enough
/// of itself for the symbol to be read, in whichever ink stands out on the atom's colour.
/// </summary>
public static class MoleculePainter
{
    /// <summary>
    /// Below this font size a symbol is not drawn, and the atom's colour says it, with the tally card's
    /// symbol beside the same colour. It stands above the least size of any text of the game: a letter
    /// on a shaded sphere, crowded by its neighbours, needs more than a word on a card.
    /// </summary>
    public const float MinSymbolSize = 15;

    private const float MaxSymbolSize = 34;

    // A cluster's caption: no larger than a formula on the card, and left out below the least size of
    // any text, where the formula on the card above the tray names it alone.
    private const float MaxCaptionSize = 30;
    private const float MinCaptionSize = VirtualScreen.LeastTextSize;

    // A symbol is never taller than this share of its atom's radius.
    private const float SymbolToRadius = 1.1f;

    // How much of the font size the capital letters fill, for fitting a symbol into its circle.
    private const float CapShare = 0.75f;

    private const float LeastSymbolContrast = 4.5f;

    // An atom's outline stands out this much from the lightest card it can lie on, as any shape that
    // has to be seen does: where no symbol is written, the atom's colour inside it names the element.
    private const float LeastOutlineContrast = 3f;
    private const float RimStep = 0.05f;

    // However small the atom, its rim is a pixel wide, so that a crowded tray still outlines each atom.
    private const float LeastRim = 1f;

    private const float RimShare = 0.86f;
    private const float RimDarkening = 0.35f;
    private const float GlossOffsetX = 0.28f;
    private const float GlossOffsetY = 0.3f;
    private const float GlossShare = 0.32f;

    // The font size at which a symbol's width is measured, to scale it to any other size.
    private const float MeasureSize = 100;

    // A network's lines toward its neighbours, as thick as this share of the picture's scale.
    private const float LinkShare = 0.05f;

    // A many-atom ion's charge, as large as this share of the picture's scale.
    private const float ChargeShare = 0.28f;

    private static readonly Rgba Highlight = Shades.Gloss(120);
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Rgba, Look> Looks = new();

    // Each laid-out molecule's atoms' looks, in drawing order: a tray paints its molecule sixteen times a frame.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<MoleculeShape, Look[]> ShapeLooks = new();
    private static readonly Rgba LinkInk = new(0x8A, 0x94, 0xA6);

    // Black rather than the palette's ink: on the mid greys and dusty reds only black reads well.
    private static readonly Rgba DarkInk = new(0, 0, 0);

    public static void Paint(DrawList list, MoleculeSprite sprite, Rect box, ITextMeasure measure)
    {
        var shape = sprite.Shape;
        var scale = MathF.Min(box.Width / (2 * shape.HalfWidth), box.Height / (2 * shape.HalfHeight));
        var cx = box.CenterX;
        var cy = box.CenterY;
        var atoms = shape.Atoms;
        var links = shape.Links;
        for (var i = 0; i < links.Count; i++)
        {
            var (x1, y1, x2, y2) = links[i];
            list.Line(cx + (x1 * scale), cy + (y1 * scale), cx + (x2 * scale), cy + (y2 * scale), MathF.Max(2, scale * LinkShare), LinkInk);
        }

        var count = atoms.Count;
        var looks = ShapeLooks.GetValue(shape, static s => [.. s.Atoms.Select(a => LookOf(a.Color))]);
        for (var i = 0; i < count; i++)
        {
            var a = atoms[i];
            var x = cx + (a.X * scale);
            var y = cy + (a.Y * scale);
            var r = a.Radius * scale;
            var body = MathF.Max(0, MathF.Min(r * RimShare, r - LeastRim));
            var look = looks[i];
            var symbolSize = SymbolSize(a, scale, measure);
            list.Rim(x, y, body, r, look.Rim);
            list.Circle(x, y, body, a.Color);
            list.Circle(x - (r * GlossOffsetX), y - (r * GlossOffsetY), r * GlossShare, symbolSize < MinSymbolSize ? Highlight : look.Gloss);
        }

        for (var i = 0; i < count; i++)
        {
            var a = atoms[i];
            var size = SymbolSize(a, scale, measure);
            if (size < MinSymbolSize)
            {
                continue;
            }

            var width = measure.Width(a.Text, size, bold: true);
            var x = cx + (a.LabelX * scale) - (width / 2);
            var y = cy + (a.LabelY * scale) - (size / 2);
            list.Text(a.Text, MathF.Round(x), MathF.Round(y), size, width, looks[i].Ink, bold: true);
        }

        // A many-atom ion's charge, beside it, where the picture is large enough to read it.
        var charges = shape.Charges;
        var chargeSize = MathF.Floor(MathF.Min(MaxSymbolSize, scale * ChargeShare));
        for (var i = 0; i < charges.Count && chargeSize >= MinSymbolSize; i++)
        {
            var (x, y, text) = charges[i];
            var width = measure.Width(text, chargeSize, bold: true);
            list.Text(text, MathF.Round(cx + (x * scale) - (width / 2)), MathF.Round(cy + (y * scale) - (chargeSize / 2)), chargeSize, width, Palette.Ink, bold: true);
        }

        if (shape.Caption is { } caption)
        {
            // The formula under a neutral cluster, as large as its band and the box's width allow.
            var band = (shape.HalfHeight - shape.CaptionTop) * scale;
            var size = MathF.Floor(MathF.Min(band * 0.8f, MaxCaptionSize));
            var width = measure.Width(caption, size, bold: true);
            if (width > box.Width && width > 0)
            {
                size = MathF.Floor(size * box.Width / width);
                width = measure.Width(caption, size, bold: true);
            }

            if (size >= MinCaptionSize)
            {
                var top = cy + (shape.CaptionTop * scale) + ((band - size) / 2);
                list.Text(caption, MathF.Round(cx - (width / 2)), MathF.Round(top), size, width, Palette.InkSoft, bold: true);
            }
        }
    }

    // The ink of a symbol on an atom of this colour, the gloss that lets it read and the atom's rim: a
    // symbol stands out at least 4.5:1 from the atom, the gloss over it included, so a white symbol
    // dims the gloss of a dark atom until it does; a light atom's rim darkens until it stands out 3:1
    // from white, so a hydrogen is seen on any card. Worked out once a colour.
    private static Look LookOf(Rgba color) => Looks.GetOrAdd(color, static c =>
    {
        var ink = Shades.InkOn(c, DarkInk, Palette.White);
        var alpha = (int)Highlight.A;
        while (alpha > 0 && ink == Palette.White && Shades.Contrast(ink, Shades.Gloss((byte)alpha).Over(c)) < LeastSymbolContrast)
        {
            alpha -= 10;
        }

        var darkening = RimDarkening;
        while (darkening < 1 && Shades.Contrast(c.Darker(darkening), Palette.White) < LeastOutlineContrast)
        {
            darkening += RimStep;
        }

        return new Look(ink, Shades.Gloss((byte)Math.Max(alpha, 0)), c.Darker(darkening));
    });

    /// <summary>
    /// The whole font size at which the atom's symbol fits in the part of the atom left uncovered
    /// when the molecule is drawn at this scale; below <see cref="MinSymbolSize"/> it is not drawn.
    /// </summary>
    public static float SymbolSize(MoleculeAtom atom, float scale, ITextMeasure measure)
    {
        var room = atom.LabelRoom * scale;
        if (room <= 0)
        {
            return 0;
        }

        var widthPerSize = measure.Width(atom.Text, MeasureSize, bold: true) / MeasureSize;
        var fit = 2 * room / MathF.Sqrt((widthPerSize * widthPerSize) + (CapShare * CapShare));
        return MathF.Floor(MathF.Min(fit, MathF.Min(MaxSymbolSize, SymbolToRadius * atom.Radius * scale)));
    }

    private readonly record struct Look(Rgba Ink, Rgba Gloss, Rgba Rim);
}
