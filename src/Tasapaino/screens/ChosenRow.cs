using Tasapaino.Ui;

namespace Tasapaino.Screens;

/// <summary>One chosen equation of a class file: its place and name (a button that selects it for renaming) and the buttons that move it or take it out.</summary>
public sealed record ChosenRow(PanelNode Panel, ButtonNode Name, ButtonNode Up, ButtonNode Down, ButtonNode Remove);
