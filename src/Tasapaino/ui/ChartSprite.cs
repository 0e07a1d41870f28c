namespace Tasapaino.Ui;

/// <summary>
/// A line chart described, not drawn: its lines, the top of each of its two axes with the tick
/// texts to write beside them, and the texts under the points. The painter lays it out in its box.
/// </summary>
/// <param name="LeftMax">The value at the top of the left axis.</param>
/// <param name="LeftTicks">The values of the left axis's ticks, with their texts.</param>
/// <param name="RightMax">The value at the top of the right axis.</param>
/// <param name="RightTicks">The values of the right axis's ticks, with their texts.</param>
/// <param name="PointTexts">A text under each point, or an empty one to leave it bare.</param>
public sealed record ChartSprite(
    IReadOnlyList<ChartSeries> Series,
    float LeftMax,
    IReadOnlyList<(float Value, string Text)> LeftTicks,
    float RightMax,
    IReadOnlyList<(float Value, string Text)> RightTicks,
    IReadOnlyList<string> PointTexts,
    Rgba Ink,
    Rgba Grid) : Sprite;
