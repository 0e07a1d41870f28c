using Tasapaino.Ui;

namespace Tasapaino.Reaction;

/// <summary>
/// The species the arrow keys work on: Left and Right choose it, and so does a click anywhere in its
/// column; Up and Down press its plus and minus buttons.
/// </summary>
public sealed class TermSelection
{
    private readonly IStepperHandlers handlers;
    private readonly UiNode[] highlights;

    public TermSelection(IStepperHandlers handlers, UiNode[] highlights)
    {
        this.handlers = handlers;
        this.highlights = highlights;
        Select(0);
    }

    /// <summary>The selected species, counted from 0.</summary>
    public int Selected { get; private set; }

    public void Next() => Select(Math.Min(Selected + 1, highlights.Length - 1));

    public void Previous() => Select(Math.Max(Selected - 1, 0));

    /// <summary>Chooses the species (counted from 0) whose column the player clicked.</summary>
    public void Choose(int species) => Select(Math.Clamp(species, 0, highlights.Length - 1));

    /// <summary>Up: the same handler as the selected species' plus button.</summary>
    public void Raise() => handlers.RaiseHandler(Selected)();

    /// <summary>Down: the same handler as the selected species' minus button.</summary>
    public void Lower() => handlers.LowerHandler(Selected)();

    private void Select(int species)
    {
        Selected = species;
        for (var i = 0; i < highlights.Length; i++)
        {
            highlights[i].Visible = i == species;
        }
    }
}
