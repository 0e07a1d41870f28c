using Tasapaino.Ui;

namespace Tasapaino.Description;

/// <summary>
/// One part of the screen as a screen reader sees it, in a snapshot made on the game's thread and
/// read from any other: its role, name and description, a value, where it stands on the virtual
/// screen, and whether it has the focus or speaks up as it changes.
/// </summary>
public sealed class AccessibleNode
{
    public AccessibleNode(int id, AccessibleRole role, string name)
    {
        Id = id;
        Role = role;
        Name = name;
    }

    /// <summary>Stays the same for the same part of the same scene across snapshots; 0 is the window.</summary>
    public int Id { get; }

    public AccessibleRole Role { get; }

    public string Name { get; }

    public string Description { get; init; } = string.Empty;

    public Rect Bounds { get; init; }

    public bool Focused { get; init; }

    /// <summary>Whether a screen reader should read it out as soon as it changes (the note on an answer, a check, a hint).</summary>
    public bool Live { get; init; }

    /// <summary>The value of a <see cref="AccessibleRole.Value"/>, with its range.</summary>
    public double Value { get; init; }

    public double Minimum { get; init; }

    public double Maximum { get; init; }

    /// <summary>What the node's one action does, run on the game's thread; null for a node without one.</summary>
    public ButtonNode? Button { get; init; }

    public IReadOnlyList<AccessibleNode> Children { get; init; } = [];

    public AccessibleNode? Parent { get; internal set; }
}
