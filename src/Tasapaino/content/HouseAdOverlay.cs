using Tasapaino.Platform;

namespace Tasapaino.Content;

/// <summary>
/// The interstitial of the desktop build: a card with a balancing tip laid over the scene. While it
/// is open it takes every key and click; the close control, a click anywhere, Enter or Escape close
/// it, and the show listener hears of the start, a click on the card and the end.
/// </summary>
public sealed class HouseAdOverlay : IOverlay
{
    public static readonly Rect Card = new(260, 140, 760, 440);

    private static readonly Rgba BadgeFill = new(0xFF, 0xF1, 0xD6);
    private static readonly Rgba BadgeInk = new(0x9A, 0x5B, 0x00);

    private readonly IRandomSource random;
    private readonly SynchronizationContext callbacks;
    private readonly List<UiNode> nodes = [];
    private string adUnitId = string.Empty;
    private IShowListener? listener;
    private ButtonNode? close;

    /// <param name="callbacks">The main thread's queue: the listener hears of clicks and the end from there, never from inside the input.</param>
    public HouseAdOverlay(IRandomSource random, SynchronizationContext callbacks)
    {
        this.random = random;
        this.callbacks = callbacks;
    }

    public bool IsOpen { get; private set; }

    public IReadOnlyList<UiNode> Nodes => nodes;

    /// <summary>The tip on the card, or null before the first show.</summary>
    public HouseAdTip? Tip { get; private set; }

    /// <summary>Opens over the scene with a tip drawn at random and tells the listener the show has started.</summary>
    public void Open(string adUnitId, IShowListener listener, bool testMode)
    {
        this.adUnitId = adUnitId;
        this.listener = listener;
        Tip = HouseAdTips.All[random.Range(0, HouseAdTips.All.Count)];
        Build(Tip, testMode);
        IsOpen = true;
        listener.OnAdShowStart(adUnitId);
    }

    public void Handle(InputEvent input)
    {
        if (!IsOpen)
        {
            return;
        }

        if (input.Kind == InputKind.Click)
        {
            if (close is { } button && button.Bounds.Contains(input.X, input.Y))
            {
                button.OnPress();
                return;
            }

            // Anywhere else closes too; on the card itself it also counts as a click on the advertisement.
            Close(clicked: Card.Contains(input.X, input.Y), AdShowCompletion.Completed);
            return;
        }

        switch (input.Key)
        {
            case Key.Enter or Key.Space:
                Close(clicked: false, AdShowCompletion.Completed);
                break;
            case Key.Escape:
                Close(clicked: false, AdShowCompletion.Dismissed);
                break;
        }
    }

    private void Close(bool clicked, AdShowCompletion completion)
    {
        IsOpen = false;
        var (id, to) = (adUnitId, listener);
        listener = null;
        if (to is null)
        {
            return;
        }

        if (clicked)
        {
            callbacks.Post(_ => to.OnAdShowClick(id), null);
        }

        callbacks.Post(_ => to.OnAdShowComplete(id, completion), null);
    }

    private void Build(HouseAdTip tip, bool testMode)
    {
        nodes.Clear();
        var left = Card.X + 36;
        var inner = Card.Width - 72;
        var card = new PanelNode(Card, Palette.Paper, 24) { Name = "houseAd", Border = new Rgba(0xC9, 0xD3, 0xE3) };
        nodes.Add(card);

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
        close = card.Add(new ButtonNode(new Rect(Card.Right - 36 - 200, Card.Bottom - 88, 200, 64), "Close", () => Close(clicked: false, AdShowCompletion.Completed))
        {
            Name = "houseAdClose",
            ShortcutHint = "Esc",
            FontSize = 26,
        });
    }
}
