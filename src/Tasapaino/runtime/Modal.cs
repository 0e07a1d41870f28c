using Tasapaino.Ui;

namespace Tasapaino.Runtime;

/// <summary>
/// A question over its scene, such as "Leave this run?". While it is shown it takes every key and
/// click of the scene: only its own buttons can be hovered, focused and pressed, Enter presses its
/// confirming button, and Escape or a click outside its card dismisses it. The scene goes on
/// running under it.
/// </summary>
public sealed class Modal
{
    /// <param name="root">The modal's nodes, drawn over the scene while shown: a dimmed screen and the card.</param>
    /// <param name="card">Where the card stands; a click outside it dismisses the modal.</param>
    /// <param name="confirm">The button Enter presses while no button has the focus.</param>
    /// <param name="dismiss">What Escape and a click outside the card do.</param>
    public Modal(UiNode root, Rect card, ButtonNode confirm, Action dismiss)
    {
        Root = root;
        fixedCard = card;
        Confirm = confirm;
        Dismiss = dismiss;
        root.Visible = false;
    }

    /// <param name="card">The card's node, wherever it stands on the screen's shape.</param>
    public Modal(UiNode root, UiNode card, ButtonNode confirm, Action dismiss)
        : this(root, card.Bounds, confirm, dismiss)
    {
        cardNode = card;
    }

    private readonly Rect fixedCard;
    private readonly UiNode? cardNode;

    public UiNode Root { get; }

    public Rect Card => cardNode?.Bounds ?? fixedCard;

    public ButtonNode Confirm { get; }

    public Action Dismiss { get; }

    public bool IsOpen => Root.Visible;

    public void Open() => Root.Visible = true;

    public void Close() => Root.Visible = false;
}
