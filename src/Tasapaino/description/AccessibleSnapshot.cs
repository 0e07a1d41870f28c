namespace Tasapaino.Description;

/// <summary>
/// One tree of the screen made on the game's thread, with every part by its id, that a screen
/// reader's bridge keeps whole and reads from its own threads; and what changed since the last one,
/// which the bridge tells the screen reader in its own events.
/// </summary>
public sealed class AccessibleSnapshot
{
    public static readonly AccessibleSnapshot Empty = new(new AccessibleNode(0, AccessibleRole.Frame, "Tasapaino"));

    public AccessibleSnapshot(AccessibleNode window)
    {
        Window = window;
        var nodes = new Dictionary<int, AccessibleNode>();
        void Add(AccessibleNode node)
        {
            nodes[node.Id] = node;
            foreach (var child in node.Children)
            {
                Add(child);
            }
        }

        Add(window);
        Nodes = nodes;
    }

    public AccessibleNode Window { get; }

    /// <summary>The scene's panel, or null before the first scene.</summary>
    public AccessibleNode? Scene => Window.Children.Count > 0 ? Window.Children[0] : null;

    public IReadOnlyDictionary<int, AccessibleNode> Nodes { get; }

    /// <summary>The part that has the focus ring, or null.</summary>
    public AccessibleNode? Focused => Nodes.Values.FirstOrDefault(n => n.Focused);

    /// <summary>What a screen reader should hear of the change from <paramref name="before"/> to this tree.</summary>
    public AccessibleChanges ChangesSince(AccessibleSnapshot before)
    {
        var scene = Scene;
        var oldScene = before.Scene;
        var replaced = scene is not null && scene.Id != oldScene?.Id;
        var focused = new List<AccessibleNode>();
        var spoken = new List<AccessibleNode>();
        var values = new List<(AccessibleNode, double)>();
        foreach (var node in Nodes.Values)
        {
            before.Nodes.TryGetValue(node.Id, out var was);
            if (node.Focused && was is not { Focused: true })
            {
                focused.Add(node);
            }

            if (node.Live && node.Name.Length > 0 && was?.Name != node.Name)
            {
                spoken.Add(node);
            }

            if (node.Role == AccessibleRole.Value && was is not null && was.Value != node.Value)
            {
                values.Add((node, was.Value));
            }
        }

        return new AccessibleChanges(replaced ? oldScene : null, replaced ? scene : null, focused, spoken, values);
    }

    /// <summary>The node's index among its parent's children; 0 for the window, -1 for a node not in its parent.</summary>
    public static int IndexInParent(AccessibleNode node)
    {
        if (node.Parent is not { } parent)
        {
            return 0;
        }

        for (var i = 0; i < parent.Children.Count; i++)
        {
            if (ReferenceEquals(parent.Children[i], node))
            {
                return i;
            }
        }

        return -1;
    }
}
