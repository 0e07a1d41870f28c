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
    /// A further draw that the same seed fixes too, independent of the first and of the others beside
    /// it: a game replayed with the seed shows the same tips and practises in the same order, and
    /// neither takes anything from the draw of its reactions. Without a seed it is as random as the first.
    /// </summary>
    /// <param name="stream">Which draw beside the first, from 1: each number gives a draw of its own.</param>
    public static SeededRandom Beside(int? seed, int stream = 1) => new(seed is { } s ? s ^ unchecked(SecondStream * stream) : null);

    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);
}
