namespace Tasapaino.Input;

/// <summary>
/// One thing the player did since the last frame: a key went down (with Shift or Ctrl held), the
/// mouse button was clicked at a point, or text was typed.
/// </summary>
public readonly record struct InputEvent(InputKind Kind, Key Key = default, bool Shift = false, float X = 0, float Y = 0)
{
    /// <summary>Whether Ctrl (Command on macOS) was held with the key.</summary>
    public bool Ctrl { get; init; }

    /// <summary>The characters of a text event; empty for every other kind.</summary>
    public string Text { get; init; } = string.Empty;

    public static InputEvent Press(Key key, bool shift = false) => new(InputKind.KeyDown, key, shift);

    public static InputEvent Press(Key key, bool shift, bool ctrl) => new(InputKind.KeyDown, key, shift) { Ctrl = ctrl };

    public static InputEvent Click(float x, float y) => new(InputKind.Click, X: x, Y: y);

    public static InputEvent Typed(string text) => new(InputKind.Text) { Text = text };
}
