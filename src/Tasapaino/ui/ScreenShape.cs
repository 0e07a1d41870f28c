namespace Tasapaino.Ui;

/// <summary>
/// The screen a scene is laid out on, in its own units. A 16:9 window at the standard text size
/// gives the 1280 x 720 screen every scene was first drawn for; a 4:3 window gives a taller one and a
/// portrait window a narrow, tall one, so that the window is used rather than letterboxed; a larger
/// text size gives a smaller one, which the window then shows larger, so that every text grows while
/// the scene lays itself out again in the room that is left.
/// </summary>
public readonly record struct ScreenShape(float Width, float Height)
{
    /// <summary>The screen of a 16:9 window at the standard text size.</summary>
    public static readonly ScreenShape Standard = new(VirtualScreen.Width, VirtualScreen.Height);

    // The widest and the narrowest screens a scene is laid out on; a window beyond them has bars.
    private const float Widest = 16f / 9f;
    private const float Narrowest = 9f / 16f;

    // A window this close to 16:9 is laid out as 16:9 exactly, so that a window a pixel off does not
    // move a single box.
    private const float Snap = 0.03f;

    public Rect Bounds => new(0, 0, Width, Height);

    /// <summary>Taller than wide: a portrait window.</summary>
    public bool IsPortrait => Height > Width;

    /// <summary>The 1280 x 720 screen itself.</summary>
    public bool IsStandard => this == Standard;

    /// <summary>
    /// The screen of a window of this many pixels at a text size (1 the standard, 1.5 half as large
    /// again): the smallest of the window's shape that holds the 1280 x 720 screen or, on a portrait
    /// window, the same screen stood on end, divided by the text size. A window wider than 16:9 or
    /// narrower than 9:16 gets the screen of that limit, with bars beside it.
    /// </summary>
    public static ScreenShape For(float windowWidth, float windowHeight, float textScale)
    {
        if (!float.IsFinite(windowWidth) || !float.IsFinite(windowHeight) || windowWidth < 1 || windowHeight < 1)
        {
            return Standard;
        }

        var scale = float.IsFinite(textScale) ? Math.Clamp(textScale, 1f, 2f) : 1f;
        var aspect = Math.Clamp(windowWidth / windowHeight, Narrowest, Widest);
        if (MathF.Abs(aspect - Widest) < Widest * Snap)
        {
            aspect = Widest;
        }
        else if (MathF.Abs(aspect - Narrowest) < Narrowest * Snap)
        {
            aspect = Narrowest;
        }

        // Landscape: 1280 across and as tall as the shape needs. Portrait: 1280 down, and as wide as
        // it needs but never narrower than 720.
        var (width, height) = aspect >= 1
            ? (VirtualScreen.Width, VirtualScreen.Width / aspect)
            : (MathF.Max(VirtualScreen.Height, VirtualScreen.Width * aspect), 0f);
        if (aspect < 1)
        {
            height = width / aspect;
        }

        return new(MathF.Round(width / scale), MathF.Round(height / scale));
    }
}
