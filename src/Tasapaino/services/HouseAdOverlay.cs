using Tasapaino.Input;
using Tasapaino.Platform;
using Tasapaino.Runtime;
using Tasapaino.Ui;

namespace Tasapaino.Services;

/// <summary>
/// The interstitial of the desktop build: a card with a balancing tip laid over the scene. While it
/// is open it takes every key and click; the close control, a click anywhere, Enter or Escape close
/// it, and the show listener hears of the start, a click on the card and the end.
/// </summary>
public sealed class HouseAdOverlay : IOverlay
{
    /// <summary>Where the card stands on the 1280 x 720 screen (on another shape, where its first node stands): a click on it counts as a click on the advertisement.</summary>
    public static readonly Rect Card = new(260, 140, 760, 440);

    private readonly IRandomSource random;
    private readonly SynchronizationContext callbacks;
    private readonly IReadOnlyList<HouseAdTip> tips;
    private readonly Func<HouseAdTip, Action, HouseAdCard> build;
    private IReadOnlyList<UiNode> nodes = [];
    private string adUnitId = string.Empty;
    private IShowListener? listener;
    private ButtonNode? close;

    /// <param name="callbacks">The main thread's queue: the listener hears of clicks and the end from there, never from inside the input.</param>
    /// <param name="random">The draw of the tips: a source of their own, so that showing a tip never shifts the game's draws.</param>
    /// <param name="tips">The tips a show draws from.</param>
    /// <param name="build">Lays out the card of a tip, with a close control that runs the action given.</param>
    public HouseAdOverlay(IRandomSource random, SynchronizationContext callbacks, IReadOnlyList<HouseAdTip> tips, Func<HouseAdTip, Action, HouseAdCard> build)
    {
        this.random = random;
        this.callbacks = callbacks;
        this.tips = tips;
        this.build = build;
    }

    public bool IsOpen { get; private set; }

    public IReadOnlyList<UiNode> Nodes => nodes;

    /// <summary>The tip on the card, or null before the first show.</summary>
    public HouseAdTip? Tip { get; private set; }

    /// <summary>Opens over the scene with a tip drawn at random and tells the listener the show has started.</summary>
    public void Open(string adUnitId, IShowListener listener)
    {
        this.adUnitId = adUnitId;
        this.listener = listener;
        Tip = tips[random.Range(0, tips.Count)];
        var card = build(Tip, () => Close(clicked: false, AdShowCompletion.Completed));
        nodes = card.Nodes;
        close = card.Close;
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
            Close(clicked: (nodes.Count > 0 ? nodes[0].Bounds : Card).Contains(input.X, input.Y), AdShowCompletion.Completed);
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
}
