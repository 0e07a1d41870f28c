namespace Tasapaino.Ui;

/// <summary>One line of a chart: its values from the oldest to the newest, its colour and mark, and the axis it is read on.</summary>
public sealed record ChartSeries(IReadOnlyList<float> Values, Rgba Color, ChartMarker Marker, bool OnRightAxis);
