namespace Tasapaino.Classroom;

/// <summary>What <see cref="BoundedFile.Read"/> found: the bytes, or why there are none.</summary>
public readonly record struct BoundedRead(BoundedReadKind Kind, byte[]? Bytes = null, string Error = "");
