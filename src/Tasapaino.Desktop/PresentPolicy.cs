using Tasapaino.Drawing;
using Tasapaino.Ui;

namespace Tasapaino.Desktop;

/// <summary>How the window takes a drawn picture.</summary>
public enum PresentTarget
{
    /// <summary>The window's pixels are memory the window system copies from by rectangles (X11's shared memory, a Windows bitmap): only the changed rectangles are copied.</summary>
    CopiesRectangles,

    /// <summary>The window's pixels are uploaded whole to the graphics card and swapped in (a GPU-backed window surface): every shown frame is shown whole.</summary>
    UploadsWhole,
}

/// <summary>What the presenter draws into the window's pixels this frame.</summary>
public enum DrawScope
{
    Nothing,
    Damaged,
    All,
}

/// <summary>How the drawn pixels reach the screen this frame.</summary>
public enum ShowScope
{
    Nothing,

    /// <summary>Only the damaged rectangles are copied to the window.</summary>
    Rectangles,

    /// <summary>The whole window is shown: copied whole or swapped.</summary>
    Whole,
}

/// <summary>The decision for one frame.</summary>
public readonly record struct PresentDecision(DrawScope Draw, ShowScope Show);

/// <summary>
/// What the presenter does with a frame, decided from facts alone, with no window: whether to draw
/// nothing, the damaged rectangles or everything, and whether to show nothing, those rectangles or the
/// whole window. The letterboxed picture's place in the window and the damaged rectangles' pixels
/// are worked out here too, so that every decision the window's pixels depend on is tested headless.
/// </summary>
public static class PresentPolicy
{
    /// <summary>Past this share of the virtual screen, one pass over everything costs less than many clipped ones.</summary>
    public const float FullRedrawShare = 0.6f;

    /// <summary>Decides one frame.</summary>
    /// <param name="pictureWhole">Whether the window's pixels hold the whole last picture at the window's present size (false for a new or resized window surface).</param>
    /// <param name="damage">What differs between the last picture and this frame's list.</param>
    /// <param name="windowAsks">The window system lost the shown picture or asks for it again: exposed, resized, rescaled, restored.</param>
    /// <param name="screenshot">A screenshot of this frame is asked for.</param>
    /// <param name="target">How the window takes its pixels.</param>
    /// <param name="screen">The screen the picture shows; the 1280 x 720 one unless told.</param>
    public static PresentDecision Decide(bool pictureWhole, DamageRegion damage, bool windowAsks, bool screenshot, PresentTarget target, ScreenShape? screen = null)
    {
        if (!pictureWhole)
        {
            return new(DrawScope.All, ShowScope.Whole);
        }

        var draw = damage.IsEmpty ? DrawScope.Nothing
            : damage.Area > (screen ?? ScreenShape.Standard).Width * (screen ?? ScreenShape.Standard).Height * FullRedrawShare ? DrawScope.All
            : DrawScope.Damaged;
        if (draw == DrawScope.Nothing)
        {
            // A still picture is shown again only when the window asks for it.
            return new(DrawScope.Nothing, windowAsks ? ShowScope.Whole : ShowScope.Nothing);
        }

        var whole = windowAsks || screenshot || draw == DrawScope.All || target == PresentTarget.UploadsWhole;
        return new(draw, whole ? ShowScope.Whole : ShowScope.Rectangles);
    }

    /// <summary>
    /// The side of the square tiles the picture is drawn in, in window pixels from the picture's corner.
    /// The rasteriser's antialiasing of an edge depends on where the clip around it runs, so every
    /// pixel is always drawn with the same clip, its tile's: drawing a tile again gives exactly the
    /// pixels drawing the whole picture gave.
    /// </summary>
    public const int Tile = 64;

    /// <summary>How many tiles across and down the picture at <paramref name="viewport"/> has.</summary>
    public static (int Columns, int Rows) TileGrid(PixelBox viewport) =>
        ((viewport.Width + Tile - 1) / Tile, (viewport.Height + Tile - 1) / Tile);

    /// <summary>
    /// Marks in <paramref name="tiles"/> (row by row, <see cref="TileGrid"/> in size) every tile that a
    /// damaged rectangle reaches into, or every tile when <paramref name="all"/>; returns how many are marked.
    /// </summary>
    public static int MarkTiles(DamageRegion damage, PixelBox viewport, bool all, Span<bool> tiles, ScreenShape? screen = null)
    {
        var (columns, rows) = TileGrid(viewport);
        tiles[..(columns * rows)].Fill(all);
        if (all)
        {
            return columns * rows;
        }

        var marked = 0;
        for (var i = 0; i < damage.Count; i++)
        {
            var box = Pixels(damage[i], viewport, screen);
            if (box.IsEmpty)
            {
                continue;
            }

            for (var row = (box.Y - viewport.Y) / Tile; row <= (box.Bottom - viewport.Y - 1) / Tile; row++)
            {
                for (var column = (box.X - viewport.X) / Tile; column <= (box.Right - viewport.X - 1) / Tile; column++)
                {
                    ref var tile = ref tiles[(row * columns) + column];
                    if (!tile)
                    {
                        tile = true;
                        marked++;
                    }
                }
            }
        }

        return marked;
    }

    /// <summary>A tile of the picture in window pixels, cut at the picture's edge.</summary>
    public static PixelBox TileBox(PixelBox viewport, int column, int row)
    {
        var x = column * Tile;
        var y = row * Tile;
        return new(viewport.X + x, viewport.Y + y, Math.Min(Tile, viewport.Width - x), Math.Min(Tile, viewport.Height - y));
    }

    /// <summary>The letterboxed picture in whole window pixels, so that its units map onto them exactly.</summary>
    public static PixelBox Viewport(int windowWidth, int windowHeight, ScreenShape? screen = null)
    {
        var shape = screen ?? ScreenShape.Standard;
        var scale = MathF.Min(windowWidth / shape.Width, windowHeight / shape.Height);
        var width = Math.Max(1, (int)MathF.Round(shape.Width * scale));
        var height = Math.Max(1, (int)MathF.Round(shape.Height * scale));
        return new((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>
    /// A damaged rectangle of the virtual screen in whole window pixels of the picture at
    /// <paramref name="viewport"/>, rounded outward and kept inside the picture.
    /// </summary>
    public static PixelBox Pixels(Rect damaged, PixelBox viewport, ScreenShape? screen = null)
    {
        var zoom = viewport.Width / (screen ?? ScreenShape.Standard).Width;
        var left = Math.Max(0, (int)MathF.Floor(damaged.X * zoom));
        var top = Math.Max(0, (int)MathF.Floor(damaged.Y * zoom));
        var right = Math.Min(viewport.Width, (int)MathF.Ceiling(damaged.Right * zoom));
        var bottom = Math.Min(viewport.Height, (int)MathF.Ceiling(damaged.Bottom * zoom));
        return new(viewport.X + left, viewport.Y + top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }
}

/// <summary>A rectangle of whole window pixels.</summary>
public readonly record struct PixelBox(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;

    public bool IsEmpty => Width <= 0 || Height <= 0;
}
