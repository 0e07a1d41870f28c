using Tasapaino.Ui;

namespace Tasapaino.Services;

/// <summary>The nodes of one house advertisement as its content lays them out, and the control that closes it.</summary>
public sealed record HouseAdCard(IReadOnlyList<UiNode> Nodes, ButtonNode Close);
