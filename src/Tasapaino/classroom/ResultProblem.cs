using Tasapaino.Text;

namespace Tasapaino.Classroom;

/// <summary>Why a file in a results folder was left out of the table.</summary>
public enum ResultProblem
{
    None,

    /// <summary>Empty, or no regular file: a FIFO, a device, a link to one or to nothing.</summary>
    NotAFile,

    /// <summary>Larger than a result file ever is.</summary>
    TooLarge,

    /// <summary>Could not be opened or read.</summary>
    Unreadable,

    /// <summary>Not JSON, not UTF-8, or nested past what a result has.</summary>
    NotJson,

    /// <summary>JSON, but not a result of this game.</summary>
    Foreign,

    /// <summary>A result of a newer build's format.</summary>
    Newer,

    /// <summary>A result whose code is no class code.</summary>
    BadCode,

    /// <summary>A result of a class file's code whose class file is not beside it, or is not the code's.</summary>
    NoClassFile,

    /// <summary>A result with a value missing or out of place.</summary>
    Broken,
}

/// <summary>The reasons in the teacher's words.</summary>
public static class ResultProblems
{
    public static string Message(this ResultProblem problem, Words words) => problem switch
    {
        ResultProblem.NotAFile => words.GetString("empty, or not a regular file"),
        ResultProblem.TooLarge => words.GetString("larger than any result file"),
        ResultProblem.Unreadable => words.GetString("could not be read"),
        ResultProblem.NotJson => words.GetString("not a result file (not JSON text in UTF-8)"),
        ResultProblem.Foreign => words.GetString("not a result file of Tasapaino"),
        ResultProblem.Newer => words.GetString("made by a newer Tasapaino"),
        ResultProblem.BadCode => words.GetString("its class code does not exist"),
        ResultProblem.NoClassFile => words.GetString("its class file is not in the folder, or was edited"),
        ResultProblem.Broken => words.GetString("a result file with missing or broken values"),
        _ => string.Empty,
    };
}
