using System.Numerics;
using Raylib_cs;
using Tasapaino.Content;
using Tasapaino.Drawing;
using Tasapaino.Platform;
using Tasapaino.Ui;

namespace Tasapaino.Desktop;

/// <summary>
/// Puts a frame's draw list on the window at the cost of what changed. The picture lives in a
/// texture drawn at twice the window's resolution, so edges stay smooth without multisampling;
/// only the damaged parts of it are drawn again, and a frame equal to the last is not drawn at all.
/// </summary>
public sealed unsafe class FramePresenter : IDisposable
{
    // Twice the pixels each way, averaged down by the bilinear blit, as smooth as 4x multisampling.
    private const int Supersampling = 2;

    // The largest texture side the drivers we run on all take.
    private const int MaxTextureSide = 8192;

    // Past this share of the screen, one pass over everything costs less than many scissored ones.
    private const float FullRedrawShare = 0.6f;

    // OpenGL's blend factors and equation for a blit that copies the cache as it is, alpha and all.
    private const int GlOne = 1;
    private const int GlZero = 0;
    private const int GlFuncAdd = 0x8006;

    private static readonly Color Letterbox = Palette.Night.ToColor();
    private readonly Fonts fonts;
    private readonly TextCache texts;
    private readonly DamageRegion damage = new(Layout.Screen);
    private DrawList shown = new();
    private DrawList next = new();
    private RenderTexture2D cache;
    private bool hasCache;
    private bool cacheDrawn;

    public FramePresenter(Fonts fonts, TextCache texts)
    {
        this.fonts = fonts;
        this.texts = texts;
    }

    /// <summary>The list the next frame is built into.</summary>
    public DrawList Next => next;

    /// <summary>Frames put on the window so far, and how many of them drew the whole picture again.</summary>
    public long Presented { get; private set; }

    public long FullRedraws { get; private set; }

    /// <summary>
    /// Draws what differs between the last frame shown and <see cref="Next"/> into the cache and
    /// shows it; with nothing changed it draws nothing and returns false, unless the window needs
    /// its picture again (exposed, resized, restored, refocused) or a screenshot is asked for.
    /// </summary>
    public bool Present(bool windowAsks, string? screenshot, IDebugLog log)
    {
        var (x, y, width, height) = Viewport();
        var scale = Math.Min(Supersampling, Math.Max(1, MaxTextureSide / Math.Max(width, height)));
        var textureWidth = width * scale;
        var textureHeight = height * scale;
        if (!hasCache || cache.Texture.Width != textureWidth || cache.Texture.Height != textureHeight)
        {
            Allocate(textureWidth, textureHeight);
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
            Redraw(textureWidth / Layout.Width);
            cacheDrawn = true;
        }

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Letterbox);
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.DrawTexturePro(cache.Texture, new Rectangle(0, 0, textureWidth, -textureHeight), new Rectangle(x, y, width, height), Vector2.Zero, 0, Color.White);
        Raylib.EndBlendMode();
        if (screenshot is not null)
        {
            SaveScreenshot(screenshot, log);
        }

        Raylib.EndDrawing();
        (shown, next) = (next, shown);
        Presented++;
        return true;
    }

    public void Dispose()
    {
        if (hasCache)
        {
            Raylib.UnloadRenderTexture(cache);
            hasCache = false;
        }
    }

    // The letterboxed picture in whole window pixels, so the cache maps onto them exactly.
    private static (int X, int Y, int Width, int Height) Viewport()
    {
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        var scale = MathF.Min(w / Layout.Width, h / Layout.Height);
        var width = Math.Max(1, (int)MathF.Round(Layout.Width * scale));
        var height = Math.Max(1, (int)MathF.Round(Layout.Height * scale));
        return ((w - width) / 2, (h - height) / 2, width, height);
    }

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

    private void Allocate(int width, int height)
    {
        Dispose();
        cache = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(cache.Texture, TextureFilter.Bilinear);
        hasCache = true;
        cacheDrawn = false;
    }

    // Each damaged rectangle is cleared and drawn again from every command that reaches into it, in order.
    private void Redraw(float zoom)
    {
        if (damage.Count == 1 && damage[0] == Layout.Screen)
        {
            FullRedraws++;
        }

        var commands = next.Commands;
        Raylib.BeginTextureMode(cache);
        Raylib.BeginMode2D(new Camera2D(Vector2.Zero, Vector2.Zero, 0, zoom));
        for (var i = 0; i < damage.Count; i++)
        {
            var r = damage[i];
            var left = (int)MathF.Floor(r.X * zoom);
            var top = (int)MathF.Floor(r.Y * zoom);
            var right = Math.Min(cache.Texture.Width, (int)MathF.Ceiling(r.Right * zoom));
            var bottom = Math.Min(cache.Texture.Height, (int)MathF.Ceiling(r.Bottom * zoom));
            Raylib.BeginScissorMode(left, top, right - left, bottom - top);
            Raylib.ClearBackground(Letterbox);

            // Whole pixels are cleared, so whatever reaches into any of them is drawn again.
            var cleared = new Rect(left / zoom, top / zoom, (right - left) / zoom, (bottom - top) / zoom);
            for (var k = 0; k < commands.Length; k++)
            {
                if (Overlap(commands[k].Bounds, cleared))
                {
                    Replay(commands[k], fonts.Regular, fonts.Bold, texts);
                }
            }

            Raylib.EndScissorMode();
        }

        Raylib.EndMode2D();
        Raylib.EndTextureMode();
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    private static void SaveScreenshot(string path, IDebugLog log)
    {
        // Read back before the buffers swap, so the file holds exactly this frame.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        if (!Raylib.ExportImage(image, full))
        {
            log.Log($"Could not save the screenshot to {full}.");
        }

        Raylib.UnloadImage(image);
    }
}
