using Tasapaino.Text;

namespace Tasapaino.Classroom;

/// <summary>What reading a typed class code gave: the code, or why there is none.</summary>
public sealed record ClassCodeReading(ClassCode? Code, ClassCodeProblem Problem, char Character)
{
    /// <summary>The number a well-formed code of a class file stands for, to be matched with its file.</summary>
    internal ulong Value { get; init; }

    public static ClassCodeReading Read(ClassCode code) => new(code, ClassCodeProblem.None, '\0');

    public static ClassCodeReading Refused(ClassCodeProblem problem, char character = '\0') => new(null, problem, character);

    /// <summary>The refusal in the player's words; empty for a code that was read.</summary>
    public string Message(Words words) => Problem switch
    {
        ClassCodeProblem.None => string.Empty,
        ClassCodeProblem.Empty => words.GetString("Type the class code your teacher gave."),
        ClassCodeProblem.LookAlike => words.GetString("A class code has no O, 0, I, L or 1: check the character \"{character}\".", ("character", Character.ToString())),
        ClassCodeProblem.Character => words.GetString("A class code has only letters and digits, not \"{character}\".", ("character", Character.ToString())),
        ClassCodeProblem.Length => words.GetString("A class code has 8 to 12 characters."),
        ClassCodeProblem.Check => words.GetString("This class code has a typo: check it character by character."),
        ClassCodeProblem.NeedsFile => words.GetString("This class code goes with a class file: open the class file your teacher shared."),
        ClassCodeProblem.WrongFile => words.GetString("This class file does not go with this code: it belongs to another class or was edited."),
        ClassCodeProblem.Newer => words.GetString("This class code was made by a newer Tasapaino: update the game to play it."),
        _ => words.GetString("This is not a class code of Tasapaino."),
    };
}
