using Tasapaino.Input;

namespace Tasapaino.Ui;

/// <summary>A button bound to one handler of a controller; it can be pressed by mouse, by focus and Enter, or by its shortcut.</summary>
public sealed class ButtonNode : UiNode
{
    public ButtonNode(Rect bounds, string caption, Action onPress, ButtonStyle style = ButtonStyle.Primary)
        : base(bounds)
    {
        Caption = caption;
        OnPress = onPress;
        Style = style;
    }

    public string Caption { get; set; }

    /// <summary>An icon drawn instead of, or beside, the caption.</summary>
    public Sprite? Icon { get; set; }

    public ButtonStyle Style { get; init; }

    public float FontSize { get; init; } = 26;

    public Action OnPress { get; }

    /// <summary>The key that presses the button from anywhere in its scene.</summary>
    public Key? Shortcut { get; init; }

    /// <summary>Shown to the player as the key to press, such as "1" or "Enter".</summary>
    public string? ShortcutHint { get; init; }

    /// <summary>What a voice or a screen reader calls a button that shows an icon alone ("Sound off"); its caption when unset.</summary>
    public string? SpokenName { get; set; }

    /// <summary>
    /// Whether presses in the first moments of its scene are ignored, by key and by click, so that the
    /// second press of a double press meant for the screen before cannot run this button too.
    /// </summary>
    public bool Guarded { get; init; }

    /// <summary>The mouse is over the button (kept by the runtime for the host's hover look).</summary>
    public bool Hovered { get; internal set; }

    /// <summary>Seconds left of the pressed flash.</summary>
    public float PressFlash { get; internal set; }
}
