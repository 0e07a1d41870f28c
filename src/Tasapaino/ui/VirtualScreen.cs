namespace Tasapaino.Ui;

/// <summary>The screen every scene is laid out on and every frame is drawn for, in its own units; a host fits it into its window.</summary>
public static class VirtualScreen
{
    public const float Width = 1280;
    public const float Height = 720;

    public static readonly Rect Bounds = new(0, 0, Width, Height);
}
