using Tasapaino.Host;
using Tasapaino.Ui;

namespace Tasapaino.Desktop;

/// <summary>
/// Where the virtual screen stands on the desktop: its scale and the desktop point of its top-left
/// corner, so that a screen reader is told where each part of the tree is.
/// </summary>
internal readonly record struct ScreenMap(float Scale, float X, float Y)
{
    public static readonly ScreenMap Identity = new(1, 0, 0);

    /// <summary>The map of a letterboxed window whose inside begins at this desktop point.</summary>
    public static ScreenMap Of(Letterbox box, float originX, float originY) => new(box.Scale, originX + box.X, originY + box.Y);

    /// <summary>A part of the virtual screen in whole desktop units.</summary>
    public (int X, int Y, int Width, int Height) ToScreen(Rect r) =>
        ((int)(X + (r.X * Scale)), (int)(Y + (r.Y * Scale)), (int)(r.Width * Scale), (int)(r.Height * Scale));
}
