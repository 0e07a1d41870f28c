namespace Tasapaino.Description;

/// <summary>What a part of the screen is to a screen reader.</summary>
public enum AccessibleRole
{
    /// <summary>The game's window.</summary>
    Frame,

    /// <summary>The scene on screen, or a question over it.</summary>
    Panel,

    /// <summary>Something to press.</summary>
    Button,

    /// <summary>Text to read: a heading, a tally, a line of a note.</summary>
    Label,

    /// <summary>A number the player sets, with its least and greatest: a coefficient.</summary>
    Value,

    /// <summary>A field the player types into.</summary>
    Entry,
}
