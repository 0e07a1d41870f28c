namespace Tasapaino.State;

/// <summary>A run's result as the records keep it: correct answers, wrong answers and whole seconds.</summary>
public readonly record struct RunScore(int Correct, int Wrong, int Seconds)
{
    /// <summary>Whether this result takes the other's place as the record: more correct answers, or as many in less time.</summary>
    public bool Beats(RunScore other) => Correct > other.Correct || (Correct == other.Correct && Seconds < other.Seconds);

    /// <summary>
    /// Whether neither result beats the other: as many correct answers in the same whole seconds. In
    /// runs of one length the wrong answers then agree too.
    /// </summary>
    public bool Ties(RunScore other) => Correct == other.Correct && Seconds == other.Seconds;
}
