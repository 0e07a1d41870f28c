using Tasapaino.Input;
using Tasapaino.Ui;

namespace Tasapaino.Runtime;

/// <summary>
/// A layer over the scenes (a house advertisement, say) that, while open, takes every key and click,
/// so the scene under it gets none; the host draws its nodes over the scene.
/// </summary>
public interface IOverlay
{
    bool IsOpen { get; }

    IReadOnlyList<UiNode> Nodes { get; }

    /// <summary>Handles one input event while open.</summary>
    void Handle(InputEvent input);
}
