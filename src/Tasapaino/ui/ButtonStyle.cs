namespace Tasapaino.Ui;

/// <summary>The looks a button can take.</summary>
public enum ButtonStyle
{
    /// <summary>The main action of a screen.</summary>
    Primary,

    /// <summary>A secondary action.</summary>
    Secondary,

    /// <summary>A small round plus or minus stepper.</summary>
    Stepper,

    /// <summary>A small icon control in a corner, such as mute.</summary>
    Icon,
}
