using Tasapaino.Ui;

namespace Tasapaino.Runtime;

/// <summary>A part of the scene that answers a click anywhere inside it, buttons within it included: a species' column choosing that species.</summary>
public sealed class ClickArea
{
    private readonly Rect fixedBounds;
    private readonly UiNode? node;

    public ClickArea(Rect bounds, Action action)
    {
        fixedBounds = bounds;
        Action = action;
    }

    /// <summary>The area of a node, wherever the node stands on the screen's shape.</summary>
    public ClickArea(UiNode node, Action action)
    {
        this.node = node;
        Action = action;
    }

    public Rect Bounds => node?.Bounds ?? fixedBounds;

    public Action Action { get; }
}
