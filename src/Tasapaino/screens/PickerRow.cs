using Tasapaino.Ui;

namespace Tasapaino.Screens;

/// <summary>One row of the equations to choose from for a class file: its name, its text and its Add button.</summary>
public sealed record PickerRow(PanelNode Panel, Label Name, Label Equation, ButtonNode Add);
