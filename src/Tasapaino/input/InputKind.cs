namespace Tasapaino.Input;

/// <summary>The kinds of input the runtime takes.</summary>
public enum InputKind
{
    KeyDown,
    Click,
}
