namespace Tasapaino.Description;

/// <summary>
/// What changed between two snapshots of the screen, as a screen reader hears it: the scene that
/// went and the one that came in its place, the part the focus ring moved to, the live texts whose
/// words changed, and the coefficients whose value changed, each with the value it had.
/// </summary>
public sealed record AccessibleChanges(
    AccessibleNode? RemovedScene,
    AccessibleNode? AddedScene,
    IReadOnlyList<AccessibleNode> Focused,
    IReadOnlyList<AccessibleNode> Spoken,
    IReadOnlyList<(AccessibleNode Node, double Before)> Values);
