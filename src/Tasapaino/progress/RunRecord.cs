namespace Tasapaino.Progress;

/// <summary>One finished run as the history keeps it: its mode string, the day, its correct and wrong answers and its whole seconds.</summary>
public readonly record struct RunRecord(string Mode, DateOnly Day, int Correct, int Wrong, int Seconds);
