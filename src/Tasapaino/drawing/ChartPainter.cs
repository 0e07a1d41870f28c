using Tasapaino.Ui;

namespace Tasapaino.Drawing;

/// <summary>
/// Paints a line chart into its box: a grid at the left axis's ticks, both axes with their tick
/// texts, the texts under the points, and each line with a mark at every point.
/// </summary>
public static class ChartPainter
{
    public const float TickSize = 14;

    private const float LeftRoom = 40;
    // Room for a time tick of five digits ("10800 s") at full size.
    private const float RightRoom = 66;
    private const float BottomRoom = 24;
    private const float TopRoom = 10;
    private const float AxisThickness = 2;
    private const float GridThickness = 1;
    private const float LineThickness = 3;
    private const float MarkRadius = 5;

    /// <summary>Where the plotted area stands in a chart's box: the room for the axes' texts taken off.</summary>
    public static Rect PlotArea(Rect box) =>
        new(box.X + LeftRoom, box.Y + TopRoom, box.Width - LeftRoom - RightRoom, box.Height - TopRoom - BottomRoom);

    public static void Paint(DrawList list, ChartSprite chart, Rect box, ITextMeasure measure)
    {
        var plot = PlotArea(box);
        if (plot.Width <= 0 || plot.Height <= 0)
        {
            return;
        }

        foreach (var (value, text) in chart.LeftTicks)
        {
            var y = Y(plot, value, chart.LeftMax);
            list.Line(plot.X, y, plot.Right, y, GridThickness, chart.Grid);
            var (size, width) = Fitted(text, LeftRoom - 10, measure);
            list.Text(text, MathF.Round(plot.X - 8 - width), MathF.Round(y - (size / 2)), size, width, chart.Ink, bold: false);
        }

        foreach (var (value, text) in chart.RightTicks)
        {
            var y = Y(plot, value, chart.RightMax);
            list.Line(plot.Right, y, plot.Right + 5, y, AxisThickness, chart.Ink);
            var (size, width) = Fitted(text, RightRoom - 10, measure);
            list.Text(text, MathF.Round(plot.Right + 8), MathF.Round(y - (size / 2)), size, width, chart.Ink, bold: false);
        }

        list.Line(plot.X, plot.Y, plot.X, plot.Bottom, AxisThickness, chart.Ink);
        list.Line(plot.Right, plot.Y, plot.Right, plot.Bottom, AxisThickness, chart.Ink);
        list.Line(plot.X, plot.Bottom, plot.Right, plot.Bottom, AxisThickness, chart.Ink);

        var points = chart.PointTexts.Count;
        for (var i = 0; i < points; i++)
        {
            var text = chart.PointTexts[i];
            if (text.Length == 0)
            {
                continue;
            }

            var x = X(plot, i, points);
            list.Line(x, plot.Bottom, x, plot.Bottom + 4, AxisThickness, chart.Ink);
            var width = measure.Width(text, TickSize, bold: false);
            list.Text(text, MathF.Round(x - (width / 2)), MathF.Round(plot.Bottom + 6), TickSize, width, chart.Ink, bold: false);
        }

        foreach (var series in chart.Series)
        {
            var max = series.OnRightAxis ? chart.RightMax : chart.LeftMax;
            var count = series.Values.Count;
            for (var i = 1; i < count; i++)
            {
                list.Line(X(plot, i - 1, count), Y(plot, series.Values[i - 1], max), X(plot, i, count), Y(plot, series.Values[i], max), LineThickness, series.Color);
            }

            for (var i = 0; i < count; i++)
            {
                var x = X(plot, i, count);
                var y = Y(plot, series.Values[i], max);
                if (series.Marker == ChartMarker.Square)
                {
                    list.Rectangle(new Rect(x - MarkRadius, y - MarkRadius, 2 * MarkRadius, 2 * MarkRadius), series.Color);
                }
                else
                {
                    list.Circle(x, y, MarkRadius + 0.5f, series.Color);
                }
            }
        }
    }

    // A tick's text at its size, or smaller where a long one would leave the room beside its axis, but
    // never below the least size of any text: a tick too long for that reaches into the chart's margin.
    private static (float Size, float Width) Fitted(string text, float room, ITextMeasure measure)
    {
        var width = measure.Width(text, TickSize, bold: false);
        if (width <= room || width <= 0)
        {
            return (TickSize, width);
        }

        var size = MathF.Max(VirtualScreen.LeastTextSize, TickSize * room / width);
        return (size, measure.Width(text, size, bold: false));
    }

    // The points spread over the width, the only one of a single-point chart in the middle.
    private static float X(Rect plot, int index, int count) =>
        count <= 1 ? plot.CenterX : plot.X + 12 + ((plot.Width - 24) * index / (count - 1));

    private static float Y(Rect plot, float value, float max) =>
        plot.Bottom - (plot.Height * Math.Clamp(max > 0 ? value / max : 0, 0, 1));
}
