using Tasapaino.Input;
using Tasapaino.Runtime;
using Tasapaino.Screens;
using Tasapaino.State;
using Tasapaino.Text;
using Tasapaino.Ui;

namespace Tasapaino.Content;

/// <summary>Builds the summary at the end of a practice list: one card with a row for each way a reaction was solved, and the ways on.</summary>
public static class SummarySceneContent
{
    // In the order of the outcomes.
    private static readonly (Func<Words, string> Caption, IconKind Icon, Rgba Color)[] Rows =
    [
        (w => w.GetString("Solved at the first check"), IconKind.Check, Palette.Good),
        (w => w.GetString("Solved after more checks"), IconKind.Check, Palette.Accent),
        (w => w.GetString("Solved after hints"), IconKind.Flask, Palette.Warm),
        (w => w.GetString("Solved by showing the answer"), IconKind.Flask, Palette.Bad),
    ];

    private static readonly Rgba RowFill = new(0xEE, 0xF2, 0xF8);

    public static Scene Build(GameServices services, ISceneLoader scenes)
    {
        var scene = new Scene(SceneNames.Summary) { FitsAnyShape = true };
        var words = services.Words;
        var summary = scene.AddComponent(new PracticeSummaryScreen(services.Practice, scenes) { Words = words });
        summary.ac = SoundContent.Controller(services);

        scene.Add(new ImageNode(Layout.Screen, Backdrops.Practice) { Name = "tausta" }.At(s => s.Bounds));
        var card = scene.Add(new PanelNode(Layout.Screen, Palette.Card, 24) { Name = "summary" }.At(s => SummaryPlan.On(s).Card));
        card.Add(new Label(Layout.Screen, words.GetString("Practice done"), 44, TextAlign.Center) { Bold = true, Name = "title" }.At(s => SummaryPlan.On(s).Title));
        summary.Caption = card.Add(new Label(Layout.Screen, string.Empty, 21, TextAlign.Center) { Color = Palette.InkSoft, Name = "caption" }.At(s => SummaryPlan.On(s).Caption));

        var rows = new UiNode[Rows.Length];
        var counts = new Label[Rows.Length];
        var reactions = new Label[Rows.Length];
        for (var i = 0; i < Rows.Length; i++)
        {
            var (caption, icon, color) = Rows[i];
            var at = i;
            var row = card.Add(new PanelNode(Layout.Screen, RowFill, 16) { Name = $"outcome{i + 1}" }.At(s => SummaryPlan.On(s).Row(at)));
            rows[i] = row;
            row.Add(new ImageNode(Layout.Screen, new IconSprite(icon, color)).At(s => SummaryPlan.On(s).Icon(at)));
            row.Add(new Label(Layout.Screen, caption(words), 25) { Bold = true, Name = $"outcome{i + 1}Caption" }.At(s => SummaryPlan.On(s).RowCaption(at)));
            reactions[i] = row.Add(new Label(Layout.Screen, string.Empty, 17) { Color = Palette.InkSoft, Name = $"outcome{i + 1}Reactions" }.At(s => SummaryPlan.On(s).RowReactions(at)));
            counts[i] = row.Add(new Label(Layout.Screen, "0", 44, TextAlign.Right) { Bold = true, Color = color, Name = $"outcome{i + 1}Count" }.At(s => SummaryPlan.On(s).RowCount(at)));
        }

        summary.Rows = rows;
        summary.Counts = counts;
        summary.Reactions = reactions;
        summary.Empty = card.Add(new Label(Layout.Screen, words.GetString("No practice list has ended yet."), 24, TextAlign.Center) { Color = Palette.InkSoft, Name = "empty", Visible = false }.At(s => SummaryPlan.On(s).Empty));

        // Guarded: the Enter that pressed Next on the last reaction, pressed twice, must not start the list over unseen.
        var again = scene.Add(new ButtonNode(Layout.Screen, words.GetString("Practise again"), summary.Again) { Name = "again", ShortcutHint = "Enter", FontSize = 26, Guarded = true }.At(s => SummaryPlan.On(s).Again));
        scene.Add(new ButtonNode(Layout.Screen, words.GetString("Menu"), summary.ToMenu, ButtonStyle.Secondary) { Name = "menu", ShortcutHint = "Esc", FontSize = 26 }.At(s => SummaryPlan.On(s).Menu));
        scene.DefaultButton = again;
        scene.Bind(Key.Escape, summary.ToMenu);
        summary.AgainButton = again;
        SoundContent.AddToggle(scene, services, () => summary.ac, ac => summary.ac = ac).At(SummaryPlan.Mute);
        return scene;
    }
}

/// <summary>
/// Where the summary's card and its rows stand on a screen of a shape: on 1280 x 720 an 800 x 624
/// card in the middle; on a taller screen the same card with air around it; on a narrow one a card
/// as wide as the screen whose rows put the count under the caption and whose buttons stand one
/// over the other; on a short one the rows close up so that the card still fits.
/// </summary>
internal readonly record struct SummaryPlan(Rect Card, Rect Inner, float TitleY, float TitleHeight, float CaptionY, float CaptionHeight, float RowTop, float RowHeight, float RowGap, float ButtonHeight, bool Narrow)
{
    private const float Width = 800;
    private const float Padding = 36;
    private const float NarrowPadding = 20;
    private const float ScreenMargin = 24;
    private const float TightMargin = 8;
    private const float RowFull = 80;
    private const float RowNarrow = 100;
    private const float RowLeast = 64;
    private const float RowNarrowLeast = 88;
    private const float ButtonGap = 20;

    // The least width inside the card for a row with its caption and its count side by side.
    private const float NarrowestRows = 560;

    // On a wide card a row has its icon, its caption over its reactions and its count at the right;
    // on a narrow one the caption takes the whole width and the count stands under it, at the right.
    private const float IconSize = 36;
    private const float CountWidth = 96;

    /// <summary>The speaker in the corner, as on every screen.</summary>
    public static Rect Mute(ScreenShape s) => new(s.Width - 72, 22, 48, 48);

    public static SummaryPlan On(ScreenShape s)
    {
        // A card as wide as the standard one where the screen has room, else the screen less margins.
        var narrow = s.Width - (2 * ScreenMargin) - (2 * Padding) < NarrowestRows;
        var width = Math.Min(Width, s.Width - (2 * (narrow ? 12 : ScreenMargin)));
        var padding = narrow ? NarrowPadding : Padding;
        var inner = width - (2 * padding);
        var rowHeight = narrow ? RowNarrow : RowFull;
        var buttons = narrow ? (2 * 64) + 10 : 64;

        // The card's own height at its most comfortable: 624 on the standard screen.
        var full = 26 + 56 + 6 + 30 + 24 + (4 * rowHeight) + (3 * 10) + 32 + buttons + 36;
        var x = (s.Width - width) / 2;
        var top = (s.Height - full) / 2;
        var bottomRoom = s.Height - TightMargin;

        // The card may not run under the speaker in the corner.
        var mute = Mute(s);
        if (x + width > mute.X - 12 && top < mute.Bottom + 12)
        {
            if (narrow)
            {
                top = Math.Max(top, mute.Bottom + 12);
            }
            else
            {
                var room = mute.X - 12 - ScreenMargin;
                width = Math.Min(width, room);
                x = ScreenMargin + ((room - width) / 2);
                inner = width - (2 * padding);
                top = Math.Max(TightMargin, top);
            }
        }

        if (top + full <= bottomRoom && top >= TightMargin)
        {
            var card = new Rect(x, top, width, full);
            return new(card, new Rect(x + padding, top, inner, full), top + 26, 56, top + 88, 30, top + 142, rowHeight, 10, 64, narrow);
        }

        // Too short for that: close the card up, the rows sharing what is left.
        top = Math.Max(top, TightMargin);
        var height = bottomRoom - top;
        var tightButtons = narrow ? (2 * 56) + 8 : 56;
        var fixedPart = 10 + 52 + 28 + 8 + (3 * 6) + 12 + tightButtons + 14;
        var least = narrow ? RowNarrowLeast : RowLeast;
        var row = Math.Clamp((height - fixedPart) / 4, least, rowHeight);
        top += Math.Max(0, (height - fixedPart - (4 * row)) / 2);
        var tight = new Rect(x, top, width, fixedPart + (4 * row));
        return new(tight, new Rect(x + padding, top, inner, tight.Height), top + 10, 52, top + 62, 28, top + 98, row, 6, 56, narrow);
    }

    public Rect Title => new(Inner.X, TitleY, Inner.Width, TitleHeight);

    public Rect Caption => new(Inner.X, CaptionY, Inner.Width, CaptionHeight);

    public Rect Empty => new(Inner.X, RowTop, Inner.Width, 40);

    public Rect Row(int i) => new(Inner.X, RowTop + (i * (RowHeight + RowGap)), Inner.Width, RowHeight);

    public Rect Icon(int i)
    {
        var row = Row(i);
        return Narrow ? new(row.X + 12, row.Y + 8, IconSize, IconSize) : new(row.X + 20, row.Y + ((row.Height - IconSize) / 2), IconSize, IconSize);
    }

    public Rect RowCaption(int i)
    {
        var row = Row(i);
        if (Narrow)
        {
            return new(row.X + 60, row.Y + 6, row.Width - 60 - 12, 36);
        }

        // A row shorter than the full one lifts its two lines closer together.
        var closer = RowFull - row.Height;
        return new(row.X + 76, row.Y + 8 - (closer / 4), Math.Min(460, row.Width - 76 - 144), 36);
    }

    public Rect RowReactions(int i)
    {
        var row = Row(i);
        if (Narrow)
        {
            return new(row.X + 60, row.Y + 44 + ((row.Height - RowNarrowLeast) / 2), row.Width - 60 - CountWidth - 24, 26);
        }

        var closer = RowFull - row.Height;
        return new(row.X + 76, row.Y + 44 - (closer * 3 / 4), Math.Min(500, row.Width - 76 - 132), 26);
    }

    public Rect RowCount(int i)
    {
        var row = Row(i);
        return Narrow
            ? new(row.Right - 16 - CountWidth, row.Y + 40, CountWidth, row.Height - 42)
            : new(row.Right - 120, row.Y, CountWidth, row.Height);
    }

    public Rect Again => Narrow
        ? new(Inner.X, Card.Bottom - Bottom - (2 * ButtonHeight) - ButtonStack, Inner.Width, ButtonHeight)
        : new(Inner.X, Card.Bottom - Bottom - ButtonHeight, Half, ButtonHeight);

    public Rect Menu => Narrow
        ? new(Inner.X, Card.Bottom - Bottom - ButtonHeight, Inner.Width, ButtonHeight)
        : new(Inner.Right - Half, Card.Bottom - Bottom - ButtonHeight, Half, ButtonHeight);

    private float Half => (Inner.Width - ButtonGap) / 2;

    private float Bottom => ButtonHeight == 64 ? 36 : 14;

    private float ButtonStack => ButtonHeight == 64 ? 10 : 8;
}
