namespace Tasapaino.Screens;

/// <summary>What the choice of a class file's equations shows to choose from.</summary>
public enum PickerSource
{
    /// <summary>The teacher's own kept equations that play.</summary>
    Own,

    /// <summary>The thirty school classics.</summary>
    Classics,

    /// <summary>The class files already in the results folder, each taken whole.</summary>
    Files,
}
