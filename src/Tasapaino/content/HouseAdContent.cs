using Tasapaino.Platform;
using Tasapaino.Services;
using Tasapaino.Ui;

namespace Tasapaino.Content;

/// <summary>The card shown after a run: one of the game's own balancing tips, labelled as such, and the overlay that shows it.</summary>
public static class HouseAdContent
{
    private static readonly Rect Card = HouseAdOverlay.Card;

    /// <summary>The interstitial of the desktop build, drawing from the game's tips with a random source of their own.</summary>
    public static HouseAdOverlay Overlay(IRandomSource random, SynchronizationContext callbacks) => new(random, callbacks, HouseAdTips.All, Build);

    /// <summary>The card of one tip; its close control runs <paramref name="close"/>.</summary>
    public static HouseAdCard Build(HouseAdTip tip, Action close)
    {
        var left = Card.X + 36;
        var inner = Card.Width - 72;
        var card = new PanelNode(Card, Palette.Paper, 24) { Name = "houseAd", Border = new Rgba(0xC9, 0xD3, 0xE3) };

        card.Add(new ImageNode(new Rect(left, Card.Y + 30, 34, 34), new IconSprite(IconKind.Flask, Palette.Accent)));
        card.Add(new Label(new Rect(left + 46, Card.Y + 28, inner - 46, 38), "Tasapaino's own balancing tip", 19) { Bold = true, Color = Palette.AccentDark, Name = "houseAdKicker" });

        card.Add(new Label(new Rect(left, Card.Y + 80, inner, 52), tip.Title, 36) { Bold = true, Color = Palette.Ink, Name = "houseAdTitle" });
        for (var i = 0; i < tip.Lines.Count; i++)
        {
            card.Add(new Label(new Rect(left, Card.Y + 144 + (i * 36), inner, 34), tip.Lines[i], 23) { Color = Palette.InkSoft, Name = $"houseAdLine{i + 1}" });
        }

        var strip = card.Add(new PanelNode(new Rect(left, Card.Y + 266, inner, 66), Palette.CardShade, 14) { Name = "houseAdExampleStrip" });
        strip.Add(new Label(strip.Bounds.Inset(12), tip.ExampleDisplay, 30, TextAlign.Center) { Bold = true, Color = Palette.AccentDark, Name = "houseAdExample" });

        card.Add(new Label(new Rect(left, Card.Bottom - 84, 420, 60), "Click anywhere, or press Enter or Esc, to close", 17) { Color = Palette.InkSoft, Name = "houseAdHint" });
        var closeButton = card.Add(new ButtonNode(new Rect(Card.Right - 36 - 200, Card.Bottom - 88, 200, 64), "Close", close)
        {
            Name = "houseAdClose",
            ShortcutHint = "Esc",
            FontSize = 26,
        });
        return new HouseAdCard([card], closeButton);
    }
}
