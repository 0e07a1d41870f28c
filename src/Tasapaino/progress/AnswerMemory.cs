namespace Tasapaino.Progress;

/// <summary>One remembered answer of a reaction: the day it was given and what it was.</summary>
public readonly record struct AnswerMemory(DateOnly Day, AnswerKind Kind);
