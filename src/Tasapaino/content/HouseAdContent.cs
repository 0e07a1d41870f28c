using Tasapaino.Platform;
using Tasapaino.Services;
using Tasapaino.Ui;

namespace Tasapaino.Content;

/// <summary>The house advertisement's card: a balancing tip laid out on it, and the overlay that shows the game's tips.</summary>
public static class HouseAdContent
{
    private static readonly Rect Card = HouseAdOverlay.Card;
    private static readonly Rgba BadgeFill = new(0xFF, 0xF1, 0xD6);
    private static readonly Rgba BadgeInk = new(0x9A, 0x5B, 0x00);

    /// <summary>The interstitial of the desktop build, drawing from the game's tips.</summary>
    public static HouseAdOverlay Overlay(IRandomSource random, SynchronizationContext callbacks) => new(random, callbacks, HouseAdTips.All, Build);

    /// <summary>The card of one tip; the test badge shows only in test mode, and the close control runs <paramref name="close"/>.</summary>
    public static HouseAdCard Build(HouseAdTip tip, bool testMode, Action close)
    {
        var left = Card.X + 36;
        var inner = Card.Width - 72;
        var card = new PanelNode(Card, Palette.Paper, 24) { Name = "houseAd", Border = new Rgba(0xC9, 0xD3, 0xE3) };

        card.Add(new ImageNode(new Rect(left, Card.Y + 30, 34, 34), new IconSprite(IconKind.Flask, Palette.Accent)));
        card.Add(new Label(new Rect(left + 46, Card.Y + 28, 400, 38), "Balancing tip · from Tasapaino", 19) { Bold = true, Color = Palette.AccentDark, Name = "houseAdKicker" });
        var badge = card.Add(new PanelNode(new Rect(Card.Right - 36 - 104, Card.Y + 31, 104, 32), BadgeFill, 10) { Name = "houseAdTestBadge", Visible = testMode, Border = Palette.Warm });
        badge.Add(new Label(badge.Bounds, "Test ad", 16, TextAlign.Center) { Bold = true, Color = BadgeInk });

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
