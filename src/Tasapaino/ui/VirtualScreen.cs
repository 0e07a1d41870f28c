namespace Tasapaino.Ui;

/// <summary>The screen every scene is laid out on and every frame is drawn for, in its own units; a host fits it into its window.</summary>
public static class VirtualScreen
{
    public const float Width = 1280;
    public const float Height = 720;

    /// <summary>
    /// No text is drawn smaller than this, in these units: a label or a button shrinks no further, and a
    /// painter leaves out a symbol or a caption that would be smaller, or gives it room.
    /// </summary>
    public const float LeastTextSize = 12;

    public static readonly Rect Bounds = new(0, 0, Width, Height);
}
