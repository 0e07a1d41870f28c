using Tasapaino.Input;
using Tasapaino.Ui;

namespace Tasapaino.Runtime;

/// <summary>One loaded scene: its name, its user interface, its components and its keys.</summary>
public sealed class Scene
{
    private readonly List<UiNode> roots = [];
    private readonly List<object> components = [];
    private readonly List<KeyBinding> keys = [];
    private readonly List<ClickArea> clickAreas = [];
    private readonly List<Action<ScreenShape>> placedHandlers = [];

    public Scene(string name)
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>The nodes in drawing order; later nodes are drawn over earlier ones.</summary>
    public IReadOnlyList<UiNode> Roots => roots;

    /// <summary>The controllers and other components, called by the runtime in this order.</summary>
    public IReadOnlyList<object> Components => components;

    public IReadOnlyList<KeyBinding> Keys => keys;

    /// <summary>The parts of the scene that answer a click inside them, in the order they were bound.</summary>
    public IReadOnlyList<ClickArea> ClickAreas => clickAreas;

    /// <summary>A question that, while shown, takes every key and click of the scene; its nodes belong among the roots, last.</summary>
    public Modal? Modal { get; set; }

    /// <summary>
    /// Whether every node of the scene has a place on a screen of any shape, so that it is laid out
    /// on the window's shape and text size; a scene that is not is laid out on the 1280 x 720 screen
    /// and shown in proportion.
    /// </summary>
    public bool FitsAnyShape { get; set; }

    /// <summary>
    /// Whether the scene's parts fit a shape, for a scene laid out for any shape whose parts need more
    /// room than a small screen has (a long equation at the largest text): on a shape they do not fit,
    /// the scene is laid out on the same window's shape at the largest smaller text size they fit,
    /// and failing that on the 1280 x 720 screen, shown in proportion. None: they fit every shape.
    /// </summary>
    public Func<ScreenShape, bool>? Fits { get; set; }

    /// <summary>The shape the scene is laid out on where the window and the text size ask for this one.</summary>
    public ScreenShape ShapeFor(ScreenShape shape)
    {
        if (!FitsAnyShape)
        {
            return ScreenShape.Standard;
        }

        if (Fits is not { } fits || fits(shape))
        {
            return shape;
        }

        // The text size the shape was made for, and the same window at each smaller one: every side
        // larger by the ratio of the two sizes.
        var scale = VirtualScreen.Width / MathF.Max(shape.Width, shape.Height);
        foreach (var percent in TextSize.Percents.OrderDescending())
        {
            var smaller = percent / 100f;
            if (smaller < scale - 0.01f && new ScreenShape(MathF.Round(shape.Width * scale / smaller), MathF.Round(shape.Height * scale / smaller)) is var larger && fits(larger))
            {
                return larger;
            }
        }

        return ScreenShape.Standard;
    }

    // The shape the window and the text size last asked for.
    private ScreenShape? asked;

    /// <summary>The shape the scene is laid out on now.</summary>
    public ScreenShape Shape { get; private set; } = ScreenShape.Standard;

    /// <summary>The button Enter presses while no button has the focus.</summary>
    public ButtonNode? DefaultButton { get; set; }

    /// <summary>Adds a root node, placed at once on the shape the scene stands on.</summary>
    public T Add<T>(T node)
        where T : UiNode
    {
        roots.Add(node);
        if (!Shape.IsStandard)
        {
            Placing.PlaceAll(node, Shape);
        }

        return node;
    }

    public T AddComponent<T>(T component)
        where T : class
    {
        components.Add(component);
        return component;
    }

    /// <param name="guarded">Whether the key is ignored in the first moments of the scene, so a double press meant for the screen before cannot reach it.</param>
    public void Bind(Key key, Action action, bool guarded = false) => keys.Add(new KeyBinding(key, action, guarded));

    /// <summary>Runs the action on every click inside the area, also one that presses a button there.</summary>
    public void BindClick(Rect area, Action action) => clickAreas.Add(new ClickArea(area, action));

    /// <summary>Runs the action on every click inside the node, wherever the node stands.</summary>
    public void BindClick(UiNode node, Action action) => clickAreas.Add(new ClickArea(node, action));

    /// <summary>Called after the scene is laid out on a new shape, for what places itself by the nodes' new bounds.</summary>
    public void OnPlaced(Action<ScreenShape> handler) => placedHandlers.Add(handler);

    /// <summary>
    /// Lays the scene out on the shape, or on the 1280 x 720 screen where it does not fit any shape;
    /// true when that moved it.
    /// </summary>
    public bool LayOut(ScreenShape shape)
    {
        // Asked every frame: whether a practice's equation fits a shape is worked out once per shape.
        if (asked == shape)
        {
            return false;
        }

        asked = shape;
        var target = ShapeFor(shape);
        if (target == Shape)
        {
            return false;
        }

        Shape = target;
        PlaceAgain();
        return true;
    }

    /// <summary>
    /// Places every node again on the shape the scene stands on: for a component that has added
    /// nodes (a page of rows, say) since the scene was laid out, which were put where the 1280 x 720
    /// screen has them.
    /// </summary>
    public void PlaceAgain()
    {
        foreach (var root in roots)
        {
            Placing.PlaceAll(root, Shape);
        }

        foreach (var handler in placedHandlers)
        {
            handler(Shape);
        }
    }

    /// <summary>The first component of the type, for tests and for the host.</summary>
    public T? Find<T>()
        where T : class => components.OfType<T>().FirstOrDefault();

    /// <summary>The node with this name anywhere in the tree.</summary>
    public UiNode? FindNode(string name)
    {
        foreach (var root in roots)
        {
            if (FindIn(root, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static UiNode? FindIn(UiNode node, string name)
    {
        if (node.Name == name)
        {
            return node;
        }

        if (node is Label { Lead: { } lead } && lead.Name == name)
        {
            return lead;
        }

        foreach (var child in node.Children)
        {
            if (FindIn(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
