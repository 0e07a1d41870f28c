namespace Tasapaino.Input;

/// <summary>One thing the player did since the last frame: a key went down, or the mouse button was clicked at a point.</summary>
public readonly record struct InputEvent(InputKind Kind, Key Key = default, bool Shift = false, float X = 0, float Y = 0)
{
    public static InputEvent Press(Key key, bool shift = false) => new(InputKind.KeyDown, key, shift);

    public static InputEvent Click(float x, float y) => new(InputKind.Click, X: x, Y: y);
}
