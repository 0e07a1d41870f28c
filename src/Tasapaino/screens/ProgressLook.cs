using Tasapaino.Ui;

namespace Tasapaino.Screens;

/// <summary>The colours the progress screen fills in: a fill per box (the first for a reaction never answered), the chart's inks, and the export line's.</summary>
public sealed record ProgressLook(IReadOnlyList<Rgba> BoxFills, Rgba CorrectLine, Rgba TimeLine, Rgba Ink, Rgba Grid, Rgba Good, Rgba Bad);
