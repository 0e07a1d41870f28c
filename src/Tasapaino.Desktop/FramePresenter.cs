using System.Numerics;
using Raylib_cs;
using Tasapaino.Content;
using Tasapaino.Drawing;
using Tasapaino.Platform;
using Tasapaino.Ui;

namespace Tasapaino.Desktop;

/// <summary>
/// Puts a frame's draw list on the window at the cost of what changed. The picture lives in a cache
/// drawn at up to twice the window's resolution and averaged down, so edges stay smooth without
/// multisampling; only the damaged parts are drawn again, and a frame equal to the last is not
/// drawn at all. On a software rasteriser only the changed parts are copied to the window too.
/// </summary>
public sealed unsafe class FramePresenter : IDisposable
{
    // Twice the pixels each way, averaged down, smooths edges as 4x multisampling did.
    private const float Supersampling = 2;

    // Past this many cache pixels a side the window is large enough that its own pixels are fine, and
    // drawing four times as many would cost more than a frame.
    private const int MaxCacheWidth = 2560;

    // Past this share of the screen, one pass over everything costs less than many scissored ones.
    private const float FullRedrawShare = 0.6f;

    // Frames shown whole after the window changes size, for the window system to catch up with it.
    private const int SettleFrames = 12;

    // Shapes take the colour of their vertices as it is: the window library's own shader would also
    // sample a white texture for every pixel of them, which on a software rasteriser is a fifth of
    // what drawing them costs.
    private const string FlatFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    // OpenGL's blend factors and equation for copies that take the cache's pixels as they are.
    private const int GlOne = 1;
    private const int GlZero = 0;
    private const int GlFuncAdd = 0x8006;

    private static readonly Color Letterbox = Palette.Night.ToColor();
    private readonly Fonts fonts;
    private readonly WindowEvents events;
    private readonly TextCache texts;
    private readonly DamageRegion damage = new(Layout.Screen);
    private readonly Shader flat;
    private DrawList shown = new();
    private DrawList next = new();

    // The picture at the cache's resolution, averaged down onto the window as it is shown.
    private RenderTexture2D cache;
    private bool hasCache;
    private bool cacheDrawn;
    private bool flatOn;

    // Whether the back buffer holds the whole picture, so that showing a frame is copying its changes.
    private bool backBufferWhole;
    private (int Width, int Height) windowSize;
    private int settling;

    public FramePresenter(Fonts fonts, TextCache texts, WindowEvents events)
    {
        this.fonts = fonts;
        this.events = events;
        this.texts = texts;
        flat = Raylib.LoadShaderFromMemory(null, FlatFragment);
        SubBufferCopy.Start();
    }

    /// <summary>True on a software rasteriser, where a frame is shown by copying only what changed.</summary>
    public bool CopiesChanges => SubBufferCopy.Available;

    /// <summary>The list the next frame is built into.</summary>
    public DrawList Next => next;

    /// <summary>
    /// Draws what differs between the last frame shown and <see cref="Next"/> into the cache and
    /// shows it; with nothing changed it draws nothing and returns false, unless the window needs
    /// its picture again (exposed, resized, restored, refocused) or a screenshot is asked for.
    /// The host polls the input itself: nothing here does.
    /// </summary>
    public bool Present(bool windowAsks, string? screenshot, IDebugLog log)
    {
        var screen = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (screen != windowSize)
        {
            // A new size gives the window a new back buffer, and the renderer may take a frame or two
            // to follow it: the whole picture is shown again for a few frames, changed or not.
            settling = windowSize == default ? 0 : SettleFrames;
            windowSize = screen;
            backBufferWhole = false;
        }

        if (settling > 0)
        {
            settling--;
            windowAsks = true;
        }

        var (x, y, width, height) = Viewport(screen.Item1, screen.Item2);
        var scale = Math.Clamp(MaxCacheWidth / (float)width, 1, Supersampling);
        var cacheWidth = (int)MathF.Round(width * scale);
        var cacheHeight = (int)MathF.Round(height * scale);
        if (!hasCache || cache.Texture.Width != cacheWidth || cache.Texture.Height != cacheHeight)
        {
            Allocate(cacheWidth, cacheHeight);
        }

        if (!cacheDrawn)
        {
            damage.All();
        }
        else
        {
            damage.Between(shown, next);
            if (damage.Area > Layout.Width * Layout.Height * FullRedrawShare)
            {
                damage.All();
            }
        }

        if (damage.IsEmpty && !windowAsks && screenshot is null)
        {
            return false;
        }

        if (!damage.IsEmpty)
        {
            Redraw();
            cacheDrawn = true;
        }

        var whole = !backBufferWhole || windowAsks || screenshot is not null || !SubBufferCopy.Available;
        Raylib.BeginDrawing();
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        if (whole)
        {
            if (width != screen.Item1 || height != screen.Item2)
            {
                // Only the bars beside or above the picture need the clear; the copy covers the rest.
                Raylib.ClearBackground(Letterbox);
            }

            Resolve(0, 0, width, height, x, y, width);
        }
        else
        {
            for (var i = 0; i < damage.Count; i++)
            {
                var (left, top, right, bottom) = Pixels(damage[i], width / Layout.Width, width, height);
                Resolve(left, top, right - left, bottom - top, x, y, width);
            }
        }

        Raylib.EndBlendMode();
        if (screenshot is not null)
        {
            SaveScreenshot(screenshot, log);
        }

        Rlgl.DrawRenderBatchActive();
        if (whole)
        {
            // A swap, not a copy: it is what makes the window system's buffers follow a new window size.
            Raylib.SwapScreenBuffer();
            if (SubBufferCopy.Available && SizeHolds(screen))
            {
                // The back buffer after a swap holds nothing known, and the swap itself may have shown
                // one drawn before the renderer saw a new window size: fill it again and show it whole,
                // so that the next frames need copy only what they change.
                Raylib.BeginBlendMode(BlendMode.Custom);
                if (width != screen.Item1 || height != screen.Item2)
                {
                    Raylib.ClearBackground(Letterbox);
                }

                Resolve(0, 0, width, height, x, y, width);
                Raylib.EndBlendMode();
                Rlgl.DrawRenderBatchActive();
                SubBufferCopy.Copy(0, 0, screen.Item1, screen.Item2, screen.Item2);
                backBufferWhole = true;
            }
        }
        else if (SizeHolds(screen))
        {
            for (var i = 0; i < damage.Count; i++)
            {
                var (left, top, right, bottom) = Pixels(damage[i], width / Layout.Width, width, height);
                SubBufferCopy.Copy(x + left, y + top, right - left, bottom - top, screen.Item2);
            }
        }

        (shown, next) = (next, shown);
        return true;
    }

    // Whether the window still has the size this frame was drawn for. The renderer sizes its back
    // buffer by the window, and the library learns of a new size only at its next poll: copying by
    // the old size out of a back buffer already made smaller is a fatal error of the X server's, as
    // a window shrunk the moment it opens (by a tiling window manager, say) showed. Until the sizes
    // agree again, frames are shown whole by swapping, which takes the renderer's own size.
    private bool SizeHolds((int Width, int Height) screen)
    {
        if (!events.TryWindowSize(out var width, out var height) || (width, height) == screen)
        {
            return true;
        }

        backBufferWhole = false;
        settling = SettleFrames;
        return false;
    }

    public void Dispose()
    {
        Unload();
        if (Raylib.IsShaderValid(flat))
        {
            Raylib.UnloadShader(flat);
        }
    }

    // The letterboxed picture in whole window pixels, so the cache maps onto them exactly.
    private static (int X, int Y, int Width, int Height) Viewport(int w, int h)
    {
        var scale = MathF.Min(w / Layout.Width, h / Layout.Height);
        var width = Math.Max(1, (int)MathF.Round(Layout.Width * scale));
        var height = Math.Max(1, (int)MathF.Round(Layout.Height * scale));
        return ((w - width) / 2, (h - height) / 2, width, height);
    }

    // A damaged rectangle in whole pixels of a target of the given size, rounded outward.
    private static (int Left, int Top, int Right, int Bottom) Pixels(Rect r, float zoom, int width, int height) => (
        Math.Max(0, (int)MathF.Floor(r.X * zoom)),
        Math.Max(0, (int)MathF.Floor(r.Y * zoom)),
        Math.Min(width, (int)MathF.Ceiling(r.Right * zoom)),
        Math.Min(height, (int)MathF.Ceiling(r.Bottom * zoom)));

    private static void Replay(in DrawCommand c, Font regular, Font bold, TextCache texts)
    {
        var color = c.Color.ToColor();
        switch (c.Kind)
        {
            case DrawKind.Rectangle:
                Raylib.DrawRectangleRec(new Rectangle(c.A, c.B, c.C, c.D), color);
                break;
            case DrawKind.RoundedRectangle:
                Raylib.DrawRectangleRounded(new Rectangle(c.A, c.B, c.C, c.D), Roundness(c), c.Count, color);
                break;
            case DrawKind.RoundedOutline:
                Raylib.DrawRectangleRoundedLinesEx(new Rectangle(c.A, c.B, c.C, c.D), Roundness(c), c.Count, c.F, color);
                break;
            case DrawKind.Circle:
                Raylib.DrawCircleV(new Vector2(c.A, c.B), c.C, color);
                break;
            case DrawKind.Ring:
                Raylib.DrawRing(new Vector2(c.A, c.B), c.C, c.D, c.E, c.F, c.Count, color);
                break;
            case DrawKind.Sector:
                Raylib.DrawCircleSector(new Vector2(c.A, c.B), c.C, c.D, c.E, c.Count, color);
                break;
            case DrawKind.Line:
                Raylib.DrawLineEx(new Vector2(c.A, c.B), new Vector2(c.C, c.D), c.E, color);
                break;
            case DrawKind.Triangle:
                Raylib.DrawTriangle(new Vector2(c.A, c.B), new Vector2(c.C, c.D), new Vector2(c.E, c.F), color);
                break;
            case DrawKind.PolygonOutline:
                Raylib.DrawPolyLinesEx(new Vector2(c.A, c.B), c.Count, c.C, c.D, c.E, color);
                break;
            case DrawKind.Gradient:
                var bottom = c.Color2.ToColor();
                Raylib.DrawRectangleGradientEx(new Rectangle(c.A, c.B, c.C, c.D), color, bottom, color, bottom);
                break;
            case DrawKind.Text when c.Text is { } text:
                Raylib.DrawTextEx(c.Bold ? bold : regular, texts.Utf8(text), new Vector2(c.A, c.B), c.C, 0, color);
                break;
        }
    }

    // The window library's roundness is the corner radius over half the shorter side.
    private static float Roundness(in DrawCommand c) => Math.Clamp(2 * c.E / Math.Min(c.C, c.D), 0, 1);

    private static void SaveScreenshot(string path, IDebugLog log)
    {
        // Read back before the picture is shown, so the file holds exactly this frame.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var full = Path.GetFullPath(path);
        try
        {
            // Made at start-up already; made again in case it was taken away while the game ran.
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (!Raylib.ExportImage(image, full))
            {
                log.Log($"Could not save the screenshot to {full}.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Log($"Could not save the screenshot to {full} ({e.Message}).");
        }

        Raylib.UnloadImage(image);
    }

    // Part of the picture, given in window pixels from the picture's corner, averaged down from the
    // cache onto the window; bilinear filtering at half the size averages each two-by-two block.
    private void Resolve(int left, int top, int width, int height, int x, int y, int pictureWidth)
    {
        if (width <= 0 || height <= 0)
        {
            return;
        }

        // The texture's rows run bottom-up, so the source is taken upside down.
        var ratio = cache.Texture.Width / (float)pictureWidth;
        var source = new Rectangle(left * ratio, cache.Texture.Height - ((top + height) * ratio), width * ratio, -height * ratio);
        Raylib.DrawTexturePro(cache.Texture, source, new Rectangle(x + left, y + top, width, height), Vector2.Zero, 0, Color.White);
    }

    // A colour texture and nothing else: the window library's render texture would add a depth
    // buffer as large as the picture, which flat drawing never reads.
    private static RenderTexture2D ColourTarget(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0)
        {
            return Raylib.LoadRenderTexture(width, height);
        }

        Rlgl.EnableFramebuffer(target.Id);
        target.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Raylib.UnloadRenderTexture(target);
            return Raylib.LoadRenderTexture(width, height);
        }

        return target;
    }

    private void Unload()
    {
        if (hasCache)
        {
            Raylib.UnloadRenderTexture(cache);
            hasCache = false;
        }
    }

    private void Allocate(int width, int height)
    {
        Unload();
        cache = ColourTarget(width, height);
        Raylib.SetTextureFilter(cache.Texture, TextureFilter.Bilinear);
        hasCache = true;
        cacheDrawn = false;
    }

    // Each damaged rectangle is drawn again in the passes its plan gives, each scissored to its pixels.
    private void Redraw()
    {
        var zoom = cache.Texture.Width / Layout.Width;
        Span<RedrawPass> passes = stackalloc RedrawPass[RedrawPlan.MaxPasses];
        Raylib.BeginTextureMode(cache);
        Raylib.BeginMode2D(new Camera2D(Vector2.Zero, Vector2.Zero, 0, zoom));
        for (var i = 0; i < damage.Count; i++)
        {
            var (left, top, right, bottom) = Pixels(damage[i], zoom, cache.Texture.Width, cache.Texture.Height);
            var count = RedrawPlan.Plan(next, left, top, right, bottom, zoom, passes);
            for (var p = 0; p < count; p++)
            {
                Pass(passes[p], zoom);
            }
        }

        Raylib.EndMode2D();
        Raylib.EndTextureMode();
    }

    private void Pass(RedrawPass pass, float zoom)
    {
        Raylib.BeginScissorMode(pass.Left, pass.Top, pass.Right - pass.Left, pass.Bottom - pass.Top);
        if (pass.From == 0)
        {
            Raylib.ClearBackground(Letterbox);
        }

        var area = RedrawPlan.Area(pass, zoom);
        var commands = next.Commands;
        for (var k = pass.From; k < commands.Length; k++)
        {
            if (commands[k].Bounds.Overlaps(area))
            {
                Flat(commands[k].Kind != DrawKind.Text);
                Replay(commands[k], fonts.Regular, fonts.Bold, texts);
            }
        }

        Flat(false);
        Raylib.EndScissorMode();
    }

    // Shapes are drawn with the flat shader and text with the library's own; each change of shader
    // sends what was batched before it.
    private void Flat(bool on)
    {
        if (on != flatOn)
        {
            if (on)
            {
                Raylib.BeginShaderMode(flat);
            }
            else
            {
                Raylib.EndShaderMode();
            }

            flatOn = on;
        }
    }
}
