using Tasapaino.Ui;

namespace Tasapaino.Screens;

/// <summary>One reaction's cell in the progress screen's grid: its face, coloured by box, the box in words, and the mark of mastery.</summary>
public sealed record ProgressCell(int Number, ButtonNode Button, PanelNode Face, Label BoxText, UiNode MasteredMark);
