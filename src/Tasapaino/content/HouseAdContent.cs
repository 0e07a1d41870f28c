using Tasapaino.Platform;
using Tasapaino.Services;
using Tasapaino.Text;
using Tasapaino.Ui;

namespace Tasapaino.Content;

/// <summary>The card shown after a run: one of the game's own balancing tips, labelled as such, and the overlay that shows it.</summary>
public static class HouseAdContent
{
    private static readonly Rect Card = HouseAdOverlay.Card;

    // The advice gets the room of three lines at most, shared by more when a language needs more.
    private const float AdviceTop = 144;
    private const float AdviceRoom = 108;
    private const float AdviceLine = 36;
    private const float AdviceSize = 23;

    /// <summary>The interstitial of the desktop build, drawing from the game's tips with a random source of their own, in the language spoken when it is shown.</summary>
    public static HouseAdOverlay Overlay(IRandomSource random, SynchronizationContext callbacks, Func<Words>? words = null) =>
        new(random, callbacks, HouseAdTips.All, (tip, close) => Build(tip, close, words?.Invoke()));

    // On a narrow screen the card is as wide as the screen allows, its headline and advice broken
    // into shorter lines, and its close control under the hint.
    private const float NarrowCard = 600;
    private const int NarrowTitleLine = 22;
    private const int NarrowAdviceLine = 32;
    private const float NarrowTitleStep = 42;
    private const float NarrowAdviceStep = 30;

    /// <summary>The card of one tip in the words given (English unless told); its close control runs <paramref name="close"/>.</summary>
    public static HouseAdCard Build(HouseAdTip tip, Action close, Words? words = null)
    {
        var w = words ?? Words.English;
        var title = tip.TitleIn(w);
        var lines = tip.LinesIn(w);
        var narrowTitle = TextWrap.Lines(title, NarrowTitleLine);
        var narrowLines = TextWrap.Lines(tip.Said(w), NarrowAdviceLine);
        var narrowHeight = 20 + 46 + (narrowTitle.Count * NarrowTitleStep) + 8 + (narrowLines.Count * NarrowAdviceStep) + 12 + 60 + 12 + 24 + 8 + 56 + 20;

        Rect CardOn(ScreenShape s)
        {
            if (!Narrow(s))
            {
                var wide = MathF.Min(Card.Width, s.Width - 24);
                return new Rect(MathF.Round((s.Width - wide) / 2), MathF.Round((s.Height - Card.Height) / 2), wide, Card.Height);
            }

            var width = s.Width - 24;
            return new Rect(12, MathF.Round((s.Height - narrowHeight) / 2), width, narrowHeight);
        }

        // The left edge and width of what the card holds, and a row of it from its top.
        Rect Row(ScreenShape s, float top, float height, float indent = 0)
        {
            var c = CardOn(s);
            var side = Narrow(s) ? 20f : 36f;
            return new Rect(c.X + side + indent, c.Y + top, c.Width - (2 * side) - indent, height);
        }

        var card = new PanelNode(Card, Palette.Paper, 24) { Name = "houseAd", Border = new Rgba(0xC9, 0xD3, 0xE3) }.At(CardOn);

        card.Add(new ImageNode(Card, new IconSprite(IconKind.Flask, Palette.Accent)) { Name = "houseAdIcon" }.At(s => Narrow(s) ? Row(s, 24, 30) with { Width = 30 } : Row(s, 30, 34) with { Width = 34 }));
        card.Add(new Label(Card, w.GetString("Tasapaino's own balancing tip"), 19) { Bold = true, Color = Palette.AccentDark, Name = "houseAdKicker" }.At(s => Narrow(s) ? Row(s, 20, 38, 40) : Row(s, 28, 38, 46)));

        // The headline in one line, or in a few on a narrow card; only the ones of the shape show.
        card.Add(Only(new Label(Card, title, 36) { Bold = true, Color = Palette.Ink, Name = "houseAdTitle" }, wide: true, s => Row(s, 80, 52)));
        for (var i = 0; i < narrowTitle.Count; i++)
        {
            var top = 66 + (i * NarrowTitleStep);
            card.Add(Only(new Label(Card, narrowTitle[i], 36) { Bold = true, Color = Palette.Ink, Name = $"houseAdTitle{i + 1}" }, wide: false, s => Row(s, top, NarrowTitleStep - 2)));
        }

        var step = Math.Min(AdviceLine, AdviceRoom / Math.Max(1, lines.Count));
        for (var i = 0; i < lines.Count; i++)
        {
            var top = AdviceTop + (i * step);
            card.Add(Only(new Label(Card, lines[i], AdviceSize * step / AdviceLine) { Color = Palette.InkSoft, Name = $"houseAdLine{i + 1}" }, wide: true, s => Row(s, top, step - 2)));
        }

        var adviceTop = 66 + (narrowTitle.Count * NarrowTitleStep) + 8;
        for (var i = 0; i < narrowLines.Count; i++)
        {
            var top = adviceTop + (i * NarrowAdviceStep);
            card.Add(Only(new Label(Card, narrowLines[i], AdviceSize) { Color = Palette.InkSoft, Name = $"houseAdNarrowLine{i + 1}" }, wide: false, s => Row(s, top, NarrowAdviceStep - 2)));
        }

        var exampleTop = adviceTop + (narrowLines.Count * NarrowAdviceStep) + 12;
        Rect Strip(ScreenShape s) => Narrow(s) ? Row(s, exampleTop, 60) : Row(s, 266, 66);
        var strip = card.Add(new PanelNode(Card, Palette.CardShade, 14) { Name = "houseAdExampleStrip" }.At(Strip));
        strip.Add(new Label(Card, tip.ExampleDisplay, 30, TextAlign.Center) { Bold = true, Color = Palette.AccentDark, Name = "houseAdExample" }.At(s => Strip(s).Inset(12)));

        card.Add(new Label(Card, w.GetString("Click anywhere, or press Enter or Esc, to close"), 17) { Color = Palette.InkSoft, Name = "houseAdHint" }.At(s => Narrow(s)
            ? Row(s, exampleTop + 72, 24)
            : new Rect(Row(s, 0, 0).X, CardOn(s).Bottom - 84, MathF.Min(420, Row(s, 0, 0).Width - 216), 60)));
        var closeButton = card.Add(new ButtonNode(Card, w.GetString("Close"), close)
        {
            Name = "houseAdClose",
            ShortcutHint = "Esc",
            FontSize = 26,
        }.At(s => Narrow(s) ? Row(s, exampleTop + 104, 56) : new Rect(CardOn(s).Right - 36 - 200, CardOn(s).Bottom - 88, 200, 64)));
        return new HouseAdCard([card], closeButton);
    }

    private static bool Narrow(ScreenShape s) => s.Width - 24 < NarrowCard;

    // A label shown only on a wide card or only on a narrow one, placed where that card has it.
    private static Label Only(Label label, bool wide, Func<ScreenShape, Rect> place) => label.At(s =>
    {
        label.Visible = Narrow(s) != wide;
        return place(s);
    });
}
