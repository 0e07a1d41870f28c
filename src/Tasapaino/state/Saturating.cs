namespace Tasapaino.State;

/// <summary>Counts that stop at the ends of the integers instead of wrapping round, for totals and clocks a save edited outside the game can bring to the edge.</summary>
public static class Saturating
{
    public static int Increment(int value) => value == int.MaxValue ? value : value + 1;

    public static int Decrement(int value) => value == int.MinValue ? value : value - 1;

    public static int Add(int value, int more) => (int)Math.Clamp((long)value + more, int.MinValue, int.MaxValue);
}
