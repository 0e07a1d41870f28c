namespace Tasapaino.Classroom;

/// <summary>One answer of a class run: the reaction, the coefficients given, their verdict word and the seconds spent on it.</summary>
public sealed record ClassAnswer(int Reaction, IReadOnlyList<int> Coefficients, string Verdict, double Seconds)
{
    public bool IsCorrect => Verdict == "correct";
}
