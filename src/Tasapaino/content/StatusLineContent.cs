using Tasapaino.Runtime;
using Tasapaino.Ui;

namespace Tasapaino.Content;

/// <summary>The status line's look: a slim amber pill on the top edge, above every scene's header.</summary>
public static class StatusLineContent
{
    // Every scene starts its header at least 22 px down (the counters and the mute button), so a pill
    // of 20 px on the top edge covers nothing; 480 px holds the longest line at 15 px.
    private const float Width = 480;
    public static readonly Rect Bounds = new((Layout.Width - Width) / 2, 1, Width, 20);
    private const float FontSize = 15;
    private const float Radius = 10;
    private static readonly Rgba Fill = new(0xFF, 0xF1, 0xD6, 0xF4);

    public static StatusLine Build()
    {
        var pill = new PanelNode(Bounds, Fill, Radius) { Border = Palette.Warm, Name = "status" };
        var label = pill.Add(new Label(Bounds, string.Empty, FontSize, TextAlign.Center) { Bold = true, Color = Palette.Ink, Name = "status text" });
        return new StatusLine(pill, label);
    }
}
