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

    /// <summary>The card of one tip in the words given (English unless told); its close control runs <paramref name="close"/>.</summary>
    public static HouseAdCard Build(HouseAdTip tip, Action close, Words? words = null)
    {
        var w = words ?? Words.English;
        var left = Card.X + 36;
        var inner = Card.Width - 72;
        var card = new PanelNode(Card, Palette.Paper, 24) { Name = "houseAd", Border = new Rgba(0xC9, 0xD3, 0xE3) };

        card.Add(new ImageNode(new Rect(left, Card.Y + 30, 34, 34), new IconSprite(IconKind.Flask, Palette.Accent)));
        card.Add(new Label(new Rect(left + 46, Card.Y + 28, inner - 46, 38), w.GetString("Tasapaino's own balancing tip"), 19) { Bold = true, Color = Palette.AccentDark, Name = "houseAdKicker" });

        card.Add(new Label(new Rect(left, Card.Y + 80, inner, 52), tip.TitleIn(w), 36) { Bold = true, Color = Palette.Ink, Name = "houseAdTitle" });
        var lines = tip.LinesIn(w);
        var step = Math.Min(AdviceLine, AdviceRoom / Math.Max(1, lines.Count));
        for (var i = 0; i < lines.Count; i++)
        {
            card.Add(new Label(new Rect(left, Card.Y + AdviceTop + (i * step), inner, step - 2), lines[i], AdviceSize * step / AdviceLine) { Color = Palette.InkSoft, Name = $"houseAdLine{i + 1}" });
        }

        var strip = card.Add(new PanelNode(new Rect(left, Card.Y + 266, inner, 66), Palette.CardShade, 14) { Name = "houseAdExampleStrip" });
        strip.Add(new Label(strip.Bounds.Inset(12), tip.ExampleDisplay, 30, TextAlign.Center) { Bold = true, Color = Palette.AccentDark, Name = "houseAdExample" });

        card.Add(new Label(new Rect(left, Card.Bottom - 84, 420, 60), w.GetString("Click anywhere, or press Enter or Esc, to close"), 17) { Color = Palette.InkSoft, Name = "houseAdHint" });
        var closeButton = card.Add(new ButtonNode(new Rect(Card.Right - 36 - 200, Card.Bottom - 88, 200, 64), w.GetString("Close"), close)
        {
            Name = "houseAdClose",
            ShortcutHint = "Esc",
            FontSize = 26,
        });
        return new HouseAdCard([card], closeButton);
    }
}
