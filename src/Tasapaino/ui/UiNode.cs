namespace Tasapaino.Ui;

/// <summary>
/// A plain object of a scene's user interface. A hidden node hides its children; positions are in
/// the virtual screen and absolute, so a child does not move with its parent.
/// </summary>
public abstract class UiNode
{
    private readonly List<UiNode> children = [];
    private UiNode? parent;
    private bool visible = true;

    protected UiNode(Rect bounds)
    {
        Bounds = bounds;
    }

    /// <summary>A name for tests and for the trace of what a scene holds.</summary>
    public string Name { get; init; } = string.Empty;

    public Rect Bounds { get; set; }

    /// <summary>Shown or hidden; the game's "show" and "hide" of an object.</summary>
    public bool Visible
    {
        get => visible;
        set
        {
            if (visible != value)
            {
                visible = value;
                parent?.OnChildrenChanged();
            }
        }
    }

    public IReadOnlyList<UiNode> Children => children;

    public T Add<T>(T child)
        where T : UiNode
    {
        children.Add(child);
        child.parent = this;
        OnChildrenChanged();
        return child;
    }

    /// <summary>
    /// Called when a child is added, shown or hidden, at once, so that a node that places its
    /// children by which of them are shown has placed them before anything reads their bounds.
    /// </summary>
    protected virtual void OnChildrenChanged()
    {
    }
}
