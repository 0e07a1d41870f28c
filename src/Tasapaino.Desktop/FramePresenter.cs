using SDL;
using SkiaSharp;
using Tasapaino.Drawing;
using Tasapaino.Platform;
using Tasapaino.Ui;
using static SDL.SDL3;

namespace Tasapaino.Desktop;

/// <summary>
/// Puts a frame's draw list on the window at the cost of what changed. The picture is drawn on the
/// processor straight into the window's own pixels, antialiased; only the damaged parts are drawn
/// again, only they are copied to the screen where the window system allows it, and a frame equal to
/// the last is not drawn at all. <see cref="PresentPolicy"/> makes every decision.
/// </summary>
public sealed unsafe class FramePresenter : IDisposable
{
    private static readonly SKColor Letterbox = Palette.Night.ToColor();

    private readonly SDL_Window* window;
    private readonly CommandPainter painter;
    private readonly PresentTarget target;
    private DamageRegion damage = new(VirtualScreen.Bounds);
    private ScreenShape shape = ScreenShape.Standard;
    private SDL_Rect[] shownRects = new SDL_Rect[64];
    private int shownCount;
    private bool[] tiles = [];
    private DrawList shown = new();
    private DrawList next = new();

    // The window's pixels as the drawing library sees them, and what they were made from.
    private SKSurface? canvasSurface;
    private SDL_Surface* surface;
    private nint pixels;
    private (int Width, int Height) size;

    // Where the pixels are not in a layout the drawing library takes, it draws into a copy of its own
    // that is blitted into the window's.
    private SDL_Surface* staging;

    private bool pictureWhole;

    public FramePresenter(SDL_Window* window, GameFonts fonts, PresentTarget target)
    {
        this.window = window;
        this.target = target;
        painter = new CommandPainter(fonts);
    }

    /// <summary>The list the next frame is built into.</summary>
    public DrawList Next => next;

    /// <summary>Forgets the picture, so that the next frame is drawn and shown whole.</summary>
    public void Invalidate() => pictureWhole = false;

    /// <summary>
    /// Draws what differs between the last frame shown and <see cref="Next"/> and shows it; with
    /// nothing changed it draws nothing and returns false, unless the window needs its picture again
    /// (exposed, resized, rescaled, restored) or a screenshot is asked for.
    /// </summary>
    /// <param name="screen">The screen the list was laid out on; another one than the last frame's is drawn whole.</param>
    public bool Present(bool windowAsks, string? screenshot, IDebugLog log, ScreenShape screen)
    {
        if (!Attach())
        {
            return false;
        }

        if (screen != shape)
        {
            shape = screen;
            damage = new DamageRegion(screen.Bounds);
            pictureWhole = false;
        }

        var canvas = canvasSurface!.Canvas;
        var viewport = PresentPolicy.Viewport(size.Width, size.Height, shape);
        if (pictureWhole)
        {
            damage.Between(shown, next);
        }
        else
        {
            damage.All();
        }

        var decision = PresentPolicy.Decide(pictureWhole, damage, windowAsks, screenshot is not null, target, shape);
        if (decision.Draw == DrawScope.All)
        {
            // The bars beside or above the picture; the tiles cover the rest.
            canvas.Clear(Letterbox);
        }

        if (decision.Draw != DrawScope.Nothing)
        {
            Redraw(canvas, viewport, decision.Draw == DrawScope.All);
            canvas.Flush();
            if (staging != null)
            {
                Blit(decision.Draw == DrawScope.All);
            }

            pictureWhole = true;
        }

        if (screenshot is not null)
        {
            SaveScreenshot(screenshot, log);
        }

        var shownNow = decision.Show switch
        {
            ShowScope.Whole => (bool)SDL_UpdateWindowSurface(window),
            ShowScope.Rectangles => UpdateRectangles(),
            _ => false,
        };
        if (decision.Draw != DrawScope.Nothing)
        {
            (shown, next) = (next, shown);
        }

        // A surface the window system took away (a resize between frames) is fetched again next frame.
        if (decision.Show != ShowScope.Nothing && !shownNow)
        {
            pictureWhole = false;
        }

        return decision.Show != ShowScope.Nothing;
    }

    public void Dispose()
    {
        Detach();
        painter.Dispose();
    }

    // The window's surface, fetched again whenever the window system made a new one (a new size).
    private bool Attach()
    {
        var current = SDL_GetWindowSurface(window);
        if (current == null || current->w <= 0 || current->h <= 0)
        {
            Detach();
            return false;
        }

        if (current == surface && current->pixels == pixels && (current->w, current->h) == size && canvasSurface is not null)
        {
            return true;
        }

        Detach();
        surface = current;
        pixels = current->pixels;
        size = (current->w, current->h);
        pictureWhole = false;
        var colorType = current->format switch
        {
            SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888 or SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888 => SKColorType.Bgra8888,
            SDL_PixelFormat.SDL_PIXELFORMAT_XBGR8888 or SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888 => SKColorType.Rgba8888,
            _ => SKColorType.Unknown,
        };
        if (colorType != SKColorType.Unknown)
        {
            canvasSurface = SKSurface.Create(new SKImageInfo(size.Width, size.Height, colorType, SKAlphaType.Premul), pixels, current->pitch);
        }
        else
        {
            staging = SDL_CreateSurface(size.Width, size.Height, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888);
            if (staging != null)
            {
                canvasSurface = SKSurface.Create(new SKImageInfo(size.Width, size.Height, SKColorType.Bgra8888, SKAlphaType.Premul), staging->pixels, staging->pitch);
            }
        }

        if (canvasSurface is null)
        {
            Detach();
            return false;
        }

        return true;
    }

    private void Detach()
    {
        canvasSurface?.Dispose();
        canvasSurface = null;
        if (staging != null)
        {
            SDL_DestroySurface(staging);
            staging = null;
        }

        surface = null;
        pixels = 0;
        size = default;
        pictureWhole = false;
    }

    // Each tile a damaged rectangle reaches is drawn again whole, clipped to itself: from the last
    // opaque command that hides all of it, or else from the first.
    private void Redraw(SKCanvas canvas, PixelBox viewport, bool all)
    {
        var zoom = viewport.Width / shape.Width;
        var (columns, rows) = PresentPolicy.TileGrid(viewport);
        if (tiles.Length < columns * rows)
        {
            tiles = new bool[columns * rows];
        }

        PresentPolicy.MarkTiles(damage, viewport, all, tiles, shape);
        Span<RedrawPass> passes = stackalloc RedrawPass[RedrawPlan.MaxPasses];
        shownCount = 0;
        for (var row = 0; row < rows; row++)
        {
            var runStart = -1;
            for (var column = 0; column <= columns; column++)
            {
                var marked = column < columns && tiles[(row * columns) + column];
                if (marked)
                {
                    var box = PresentPolicy.TileBox(viewport, column, row);
                    var (left, top) = (box.X - viewport.X, box.Y - viewport.Y);
                    var count = RedrawPlan.Plan(next, left, top, left + box.Width, top + box.Height, zoom, passes);
                    var from = count == 1 ? passes[0].From : 0;
                    Draw(canvas, box, from, viewport, zoom);
                    runStart = runStart < 0 ? column : runStart;
                }
                else if (runStart >= 0)
                {
                    // Tiles side by side in a row are shown as one rectangle.
                    var first = PresentPolicy.TileBox(viewport, runStart, row);
                    var last = PresentPolicy.TileBox(viewport, column - 1, row);
                    AddShown(first.X, first.Y, last.Right - first.X, first.Height);
                    runStart = -1;
                }
            }
        }
    }

    private void Draw(SKCanvas canvas, PixelBox box, int from, PixelBox viewport, float zoom)
    {
        canvas.Save();
        canvas.ClipRect(new SKRect(box.X, box.Y, box.Right, box.Bottom), SKClipOperation.Intersect, antialias: false);
        if (from == 0)
        {
            canvas.Clear(Letterbox);
        }

        canvas.Translate(viewport.X, viewport.Y);
        canvas.Scale(zoom);
        var area = new Rect((box.X - viewport.X) / zoom, (box.Y - viewport.Y) / zoom, box.Width / zoom, box.Height / zoom);
        var commands = next.Commands;
        for (var k = from; k < commands.Length; k++)
        {
            if (commands[k].Bounds.Overlaps(area))
            {
                painter.Paint(canvas, commands[k]);
            }
        }

        canvas.Restore();
    }

    private void AddShown(int x, int y, int width, int height)
    {
        if (shownCount == shownRects.Length)
        {
            Array.Resize(ref shownRects, shownRects.Length * 2);
        }

        shownRects[shownCount++] = new SDL_Rect { x = x, y = y, w = width, h = height };
    }

    private bool UpdateRectangles()
    {
        if (shownCount == 0)
        {
            return true;
        }

        fixed (SDL_Rect* first = shownRects)
        {
            return (bool)SDL_UpdateWindowSurfaceRects(window, first, shownCount);
        }
    }

    private void Blit(bool all)
    {
        if (all)
        {
            SDL_BlitSurface(staging, null, surface, null);
            return;
        }

        for (var i = 0; i < shownCount; i++)
        {
            var r = shownRects[i];
            SDL_BlitSurface(staging, &r, surface, &r);
        }
    }

    private void SaveScreenshot(string path, IDebugLog log)
    {
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            using var image = canvasSurface!.Snapshot();
            using var data = image.Encode(SKEncodedImageFormat.Png, 100);
            using var file = File.Create(full);
            data.SaveTo(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            log.Log($"Could not save the screenshot to {path}: {e.Message}");
        }
    }
}
