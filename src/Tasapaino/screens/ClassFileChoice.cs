using Tasapaino.Classroom;

namespace Tasapaino.Screens;

/// <summary>A class file found in the results folder: its code as shown, and its equations in the file's order.</summary>
public sealed record ClassFileChoice(string Code, IReadOnlyList<ClassFileEquation> Equations);
