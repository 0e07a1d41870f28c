using Tasapaino.Ui;

namespace Tasapaino.Reaction;

/// <summary>
/// The colours of the note on an answer, chosen by the scene content: a card and a headline colour for
/// a right answer, for a balanced wrong one and for an unbalanced one, and the ink of the rest.
/// </summary>
public sealed record NoteLook(
    Rgba RightFill,
    Rgba RightInk,
    Rgba BalancedFill,
    Rgba BalancedInk,
    Rgba UnbalancedFill,
    Rgba UnbalancedInk,
    Rgba Ink,
    Rgba Quiet)
{
    public (Rgba Fill, Rgba Ink) Of(VerdictKind kind) => kind switch
    {
        VerdictKind.Correct => (RightFill, RightInk),
        VerdictKind.Unbalanced => (UnbalancedFill, UnbalancedInk),
        _ => (BalancedFill, BalancedInk),
    };
}
