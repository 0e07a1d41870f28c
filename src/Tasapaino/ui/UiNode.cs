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

    /// <summary>
    /// Where the node stands on a screen of any shape, for a scene laid out for every shape: the
    /// scene sets <see cref="Bounds"/> from it whenever the screen's shape changes. None for a node
    /// that stays where it was put.
    /// </summary>
    public Func<ScreenShape, Rect>? Place { get; set; }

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

    /// <summary>Called on a node after it and all its children were placed for a new shape, so that one that places its children itself does it again.</summary>
    protected internal virtual void OnPlaced()
    {
    }
}

/// <summary>The placing of nodes on a screen of any shape.</summary>
public static class Placing
{
    /// <summary>Gives the node its place on every shape and puts it there on the standard screen.</summary>
    public static T At<T>(this T node, Func<ScreenShape, Rect> place)
        where T : UiNode
    {
        node.Place = place;
        node.Bounds = place(ScreenShape.Standard);
        return node;
    }

    /// <summary>Places the node and everything under it for the shape: a node with no place keeps its bounds.</summary>
    public static void PlaceAll(UiNode node, ScreenShape shape)
    {
        if (node.Place is { } place)
        {
            node.Bounds = place(shape);
        }

        if (node is Label { Lead: { Place: { } lead } } label)
        {
            label.Lead.Bounds = lead(shape);
        }

        foreach (var child in node.Children)
        {
            PlaceAll(child, shape);
        }

        node.OnPlaced();
    }
}
