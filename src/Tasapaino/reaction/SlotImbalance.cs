namespace Tasapaino.Reaction;

/// <summary>One element slot that does not balance in an answer: its index (0-based) and its counts on each side.</summary>
public readonly record struct SlotImbalance(int Slot, int Left, int Right);
