namespace Tasapaino.Input;

/// <summary>The kinds of input the runtime takes.</summary>
public enum InputKind
{
    KeyDown,
    Click,

    /// <summary>Text typed into whatever takes text: the characters as the keyboard layout made them.</summary>
    Text,
}
