namespace Tasapaino.Classroom;

/// <summary>Why a typed class code is not played.</summary>
public enum ClassCodeProblem
{
    None,

    /// <summary>Nothing was typed.</summary>
    Empty,

    /// <summary>A character that no code has.</summary>
    Character,

    /// <summary>O, 0, I, L or 1, which codes leave out because they are read for one another.</summary>
    LookAlike,

    /// <summary>Fewer than 8 or more than 12 characters.</summary>
    Length,

    /// <summary>The check character does not fit: a typo.</summary>
    Check,

    /// <summary>A code of a newer build, which this one cannot read.</summary>
    Newer,

    /// <summary>A code of a class file, read without its file.</summary>
    NeedsFile,

    /// <summary>A code of a class file, read with another file or an edited one.</summary>
    WrongFile,

    /// <summary>A code that passes the check but says nothing this build knows.</summary>
    Invalid,
}
