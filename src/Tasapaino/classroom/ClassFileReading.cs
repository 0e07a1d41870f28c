using Tasapaino.Text;

namespace Tasapaino.Classroom;

/// <summary>Why a class file is not played.</summary>
public enum ClassFileProblem
{
    None,

    /// <summary>No file, an empty one, or no regular file.</summary>
    Missing,

    /// <summary>Could not be opened or read.</summary>
    Unreadable,

    /// <summary>Not a class file of this game (not JSON, too large, another format).</summary>
    Foreign,

    /// <summary>A class file of a newer format.</summary>
    Newer,

    /// <summary>A class file with a value missing or out of place.</summary>
    Broken,

    /// <summary>A file with no equations.</summary>
    NoEquations,

    /// <summary>More equations than a class file holds.</summary>
    TooMany,

    /// <summary>An equation with an empty, too long or unprintable name.</summary>
    BadName,

    /// <summary>An equation that does not read or balance.</summary>
    Unplayable,

    /// <summary>A good class file, but not the one of the typed code: another class's, or edited.</summary>
    WrongFile,
}

/// <summary>What reading a class file gave: the file, or why there is none (and at which equation, from 1).</summary>
public sealed record ClassFileReading(ClassFile? File, ClassFileProblem Problem, int At)
{
    public static ClassFileReading Read(ClassFile file) => new(file, ClassFileProblem.None, 0);

    public static ClassFileReading Refused(ClassFileProblem problem, int at = 0) => new(null, problem, at);

    /// <summary>The refusal in the player's words; empty for a file that was read.</summary>
    public string Message(Words words) => Problem switch
    {
        ClassFileProblem.None => string.Empty,
        ClassFileProblem.Missing => words.GetString("The class file of this code is not in that folder: ask your teacher where it is."),
        ClassFileProblem.Unreadable => words.GetString("The class file could not be read."),
        ClassFileProblem.Foreign => words.GetString("This is not a class file of Tasapaino."),
        ClassFileProblem.Newer => words.GetString("This class file was made by a newer Tasapaino: update the game to play it."),
        ClassFileProblem.NoEquations => words.GetString("A class file needs at least one equation."),
        ClassFileProblem.TooMany => words.GetPluralString("A class file holds at most {n} equation.", "A class file holds at most {n} equations.", ClassFile.MostEquations, ("n", ClassFile.MostEquations)),
        ClassFileProblem.BadName => words.GetString("Equation {at} of the class file needs a name of 1 to 60 characters.", ("at", At)),
        ClassFileProblem.Unplayable => words.GetString("Equation {at} of the class file cannot be played.", ("at", At)),
        ClassFileProblem.WrongFile => words.GetString("This class file does not go with this code: it belongs to another class or was edited."),
        _ => words.GetString("The class file has missing or broken values."),
    };
}
