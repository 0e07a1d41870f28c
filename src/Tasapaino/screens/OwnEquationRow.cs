using Tasapaino.Ui;

namespace Tasapaino.Screens;

/// <summary>
/// One row of the list of own equations: the equation, a note when it cannot be played, and its two
/// buttons; and where the equation stands on the screen's shape, in the middle of its row or, when
/// it cannot be played, over its note.
/// </summary>
public sealed record OwnEquationRow(PanelNode Panel, Label Equation, Label Note, ButtonNode Practise, ButtonNode Delete, Func<bool, Rect> EquationBox);
