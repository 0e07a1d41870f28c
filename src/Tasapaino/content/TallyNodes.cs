using Tasapaino.Reaction;
using Tasapaino.Ui;

namespace Tasapaino.Content;

/// <summary>The nodes of a reaction scene's tally card, slot by slot, and the component that colours them.</summary>
/// <param name="Lefts">The left count of each slot.</param>
/// <param name="Rights">The right count of each slot.</param>
public sealed record TallyNodes(
    PanelNode Panel,
    Label Summary,
    IReadOnlyList<PanelNode> Cards,
    IReadOnlyList<ImageNode> Signs,
    IReadOnlyList<Label> Verdicts,
    IReadOnlyList<Label> Lefts,
    IReadOnlyList<Label> Rights,
    TallyBalance Balance);
