using Tasapaino.Ui;

namespace Tasapaino.Screens;

/// <summary>One row of the list of own equations: the equation, a note when it cannot be played, and its two buttons.</summary>
public sealed record OwnEquationRow(PanelNode Panel, Label Equation, Label Note, ButtonNode Practise, ButtonNode Delete);
