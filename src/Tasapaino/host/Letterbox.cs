using Tasapaino.Input;
using Tasapaino.Ui;

namespace Tasapaino.Host;

/// <summary>
/// Where the 1280 x 720 virtual screen sits in a window of any size: scaled as large as fits, kept
/// in proportion and centred, with bars on the sides that are left over. It maps the pointer back
/// onto the virtual screen.
/// </summary>
public readonly record struct Letterbox(float Scale, float X, float Y)
{
    /// <summary>The letterbox of a window of this size in pixels.</summary>
    public static Letterbox Fit(float windowWidth, float windowHeight)
    {
        var scale = MathF.Min(windowWidth / VirtualScreen.Width, windowHeight / VirtualScreen.Height);
        return new(scale, (windowWidth - (VirtualScreen.Width * scale)) / 2, (windowHeight - (VirtualScreen.Height * scale)) / 2);
    }

    /// <summary>The virtual screen's width and height in window pixels.</summary>
    public float Width => VirtualScreen.Width * Scale;

    public float Height => VirtualScreen.Height * Scale;

    /// <summary>The point of the virtual screen under a window pixel; outside the screen on the bars.</summary>
    public (float X, float Y) ToVirtual(float windowX, float windowY) => ((windowX - X) / Scale, (windowY - Y) / Scale);

    /// <summary>The click at a window pixel, or null when it falls on the bars, which hold nothing to press.</summary>
    public InputEvent? Click(float windowX, float windowY)
    {
        var (x, y) = ToVirtual(windowX, windowY);
        return VirtualScreen.Bounds.Contains(x, y) ? InputEvent.Click(x, y) : null;
    }
}
