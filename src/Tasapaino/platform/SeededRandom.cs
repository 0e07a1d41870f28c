namespace Tasapaino.Platform;

/// <summary>The random draw of the game; the same seed replays the same draws.</summary>
public sealed class SeededRandom : IRandomSource
{
    private readonly Random random;

    public SeededRandom(int? seed = null)
    {
        random = seed is { } s ? new Random(s) : new Random();
    }

    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);
}
