namespace Tasapaino.Ui;

/// <summary>A rectangle in the game's virtual 1280 x 720 screen.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public float CenterX => X + (Width / 2);

    public float CenterY => Y + (Height / 2);

    public bool Contains(float x, float y) => x >= X && x < Right && y >= Y && y < Bottom;

    public Rect Inset(float by) => new(X + by, Y + by, Width - (2 * by), Height - (2 * by));

    /// <summary>True when the two rectangles share some area; touching edges share none.</summary>
    public bool Overlaps(Rect other) => X < other.Right && other.X < Right && Y < other.Bottom && other.Y < Bottom;

    /// <summary>The part of this rectangle inside <paramref name="bounds"/>; false when they share no area.</summary>
    public bool Clip(Rect bounds, out Rect clipped)
    {
        var left = MathF.Max(X, bounds.X);
        var top = MathF.Max(Y, bounds.Y);
        var right = MathF.Min(Right, bounds.Right);
        var bottom = MathF.Min(Bottom, bounds.Bottom);
        clipped = new Rect(left, top, right - left, bottom - top);
        return right > left && bottom > top;
    }

    public Rect Offset(float dx, float dy) => new(X + dx, Y + dy, Width, Height);
}
