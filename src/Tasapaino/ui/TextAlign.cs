namespace Tasapaino.Ui;

/// <summary>Where a label places its text inside its bounds.</summary>
public enum TextAlign
{
    Left,
    Center,
    Right,
}
