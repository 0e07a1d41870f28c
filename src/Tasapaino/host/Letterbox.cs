using Tasapaino.Input;
using Tasapaino.Ui;

namespace Tasapaino.Host;

/// <summary>
/// Where the screen a scene is laid out on sits in a window of any size: scaled as large as fits,
/// kept in proportion and centred, with bars on the sides that are left over (none where the scene
/// is laid out on the window's own shape). It maps the pointer back onto that screen.
/// </summary>
public readonly record struct Letterbox(float Scale, float X, float Y, ScreenShape Shape)
{
    /// <summary>The letterbox of the 1280 x 720 screen in a window of this size in pixels.</summary>
    public static Letterbox Fit(float windowWidth, float windowHeight) => Fit(windowWidth, windowHeight, ScreenShape.Standard);

    /// <summary>The letterbox of a screen of this shape in a window of this size in pixels.</summary>
    public static Letterbox Fit(float windowWidth, float windowHeight, ScreenShape shape)
    {
        var scale = MathF.Min(windowWidth / shape.Width, windowHeight / shape.Height);
        return new(scale, (windowWidth - (shape.Width * scale)) / 2, (windowHeight - (shape.Height * scale)) / 2, shape);
    }

    /// <summary>The screen's width and height in window pixels.</summary>
    public float Width => Shape.Width * Scale;

    public float Height => Shape.Height * Scale;

    /// <summary>The point of the screen under a window pixel; outside the screen on the bars.</summary>
    public (float X, float Y) ToVirtual(float windowX, float windowY) => ((windowX - X) / Scale, (windowY - Y) / Scale);

    /// <summary>The click at a window pixel, or null when it falls on the bars, which hold nothing to press.</summary>
    public InputEvent? Click(float windowX, float windowY)
    {
        var (x, y) = ToVirtual(windowX, windowY);
        return Shape.Bounds.Contains(x, y) ? InputEvent.Click(x, y) : null;
    }
}
