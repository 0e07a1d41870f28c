namespace Tasapaino.Platform;

/// <summary>The random draw of the game; the same seed replays the same draws.</summary>
public sealed class SeededRandom : IRandomSource
{
    // Any fixed number serves; it only has to keep the second draw's seed apart from the first's.
    private const int SecondStream = 0x5EED71B;

    private readonly Random random;

    public SeededRandom(int? seed = null)
    {
        random = seed is { } s ? new Random(s) : new Random();
    }

    /// <summary>
    /// A second draw that the same seed fixes too, independent of the first: a game replayed with the
    /// seed shows the same tips, and the tips take nothing from the draw of its reactions. Without a
    /// seed it is as random as the first.
    /// </summary>
    public static SeededRandom Beside(int? seed) => new(seed is { } s ? s ^ SecondStream : null);

    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);
}
