namespace Tasapaino.Ui;

/// <summary>The mark at each point of a chart's line, so the lines tell apart without their colour.</summary>
public enum ChartMarker
{
    Circle,
    Square,
}
