/*
 * Paints a ChartSprite into a DrawList and inspects the commands that come out, with no window or
 * real font: EstimatedTextMeasure supplies the text widths. Marks are found by kind and colour,
 * and their places are compared with ChartPainter.PlotArea for the same box. One test covers the
 * places of points, labels and bounds, the other the size of a tick's text.
 */
using Tasapaino.Drawing;
using Tasapaino.Ui;

namespace Tasapaino.Tests.Drawing;

/// <summary>The chart of the last runs: each point where its value stands on its own axis, the axes and ticks inside the chart's box.</summary>
public class ChartPainterTests
{
    private static readonly Rgba Green = new(0x1E, 0x9E, 0x5A);
    private static readonly Rgba Blue = new(0x2F, 0x6F, 0xEB);
    private static readonly Rgba Ink = new(0x4A, 0x57, 0x70);

    [Fact]
    public void EachLineIsReadOnItsOwnAxisAndNothingLeavesTheBox()
    {
        var box = new Rect(700, 250, 536, 260);
        var chart = new ChartSprite(
            [
                new ChartSeries([0f, 5f, 10f], Green, ChartMarker.Circle, OnRightAxis: false),
                new ChartSeries([180f, 90f, 0f], Blue, ChartMarker.Square, OnRightAxis: true),
            ],
            LeftMax: 10,
            LeftTicks: [(0, "0"), (10, "10")],
            RightMax: 180,
            RightTicks: [(0, "0 s"), (180, "180 s")],
            PointTexts: ["1", "", "3"],
            Ink,
            new Rgba(0xDD, 0xE3, 0xEC));
        var list = new DrawList();
        ChartPainter.Paint(list, chart, box, EstimatedTextMeasure.Instance);
        var plot = ChartPainter.PlotArea(box);

        var circles = list.Commands.ToArray().Where(c => c.Kind == DrawKind.Circle && c.Color == Green).Select(c => (c.A, c.B)).ToArray();
        Assert.Equal(3, circles.Length);
        // Y grows downwards, so 0 of 10 lies on the plot's bottom edge, 5 at its middle and 10 on
        // its top edge.
        Assert.Equal(plot.Bottom, circles[0].B, 0.01);
        Assert.Equal(plot.CenterY, circles[1].B, 0.01);
        Assert.Equal(plot.Y, circles[2].B, 0.01);
        Assert.True(circles[0].A < circles[1].A && circles[1].A < circles[2].A);

        // The time's squares go the other way on the right axis, at the same places along.
        var squares = list.Commands.ToArray().Where(c => c.Kind == DrawKind.Rectangle && c.Color == Blue).Select(c => (X: c.Bounds.CenterX, Y: c.Bounds.CenterY)).ToArray();
        Assert.Equal(3, squares.Length);
        // The last argument, a whole number, is a count of decimal places and not a tolerance:
        // both values are rounded to one decimal before they are compared.
        Assert.Equal(plot.Y, squares[0].Y, 1);
        Assert.Equal(plot.Bottom, squares[2].Y, 1);
        Assert.Equal(circles[1].A, squares[1].X, 1);

        var texts = list.Commands.ToArray().Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!).ToArray();
        // The order is the order of painting: left ticks, right ticks, then point texts. The empty
        // text of the second point must give no command at all.
        Assert.Equal(new[] { "0", "10", "0 s", "180 s", "1", "3" }, texts);
        // Two units of slack on each side leave room for marks and strokes centred on an edge.
        Assert.All(list.Commands.ToArray(), c => Assert.True(c.Bounds.X >= box.X - 2 && c.Bounds.Right <= box.Right + 2 && c.Bounds.Y >= box.Y - 2 && c.Bounds.Bottom <= box.Bottom + 2, $"{c.Kind} at {c.Bounds} leaves {box}."));
    }

    // A tick longer than the room beside its axis shrinks to fit, but never below what reads.
    [Theory]
    [InlineData("120 s", 14)]
    [InlineData("10800 s", 14)]
    [InlineData("108000000 s", 12)]
    public void ATickShrinksToItsRoomButNoFurtherThanTheLeastTextSize(string tick, float size)
    {
        var chart = new ChartSprite(
            [new ChartSeries([0f, 10f], Green, ChartMarker.Circle, OnRightAxis: true)],
            LeftMax: 10,
            LeftTicks: [(0, "0")],
            RightMax: 10,
            RightTicks: [(10, tick)],
            PointTexts: ["1", "2"],
            Ink,
            new Rgba(0xDD, 0xE3, 0xEC));
        var list = new DrawList();
        ChartPainter.Paint(list, chart, new Rect(700, 250, 536, 260), EstimatedTextMeasure.Instance);

        // A text command keeps its size in C. Single also demands that the tick is painted exactly
        // once and with its full wording, so it may shrink but not be cut short.
        Assert.Equal(size, list.Commands.ToArray().Single(c => c.Kind == DrawKind.Text && c.Text == tick).C, 0.01);
    }
}
