namespace Tasapaino.Classroom;

/// <summary>What reading one result file gave: the result and whether its tag holds, or why there is none.</summary>
public sealed record ClassResultReading(ClassResult? Result, bool Edited, ResultProblem Problem, string Detail = "")
{
    public static ClassResultReading Refused(ResultProblem problem, string detail = "") => new(null, false, problem, detail);
}
