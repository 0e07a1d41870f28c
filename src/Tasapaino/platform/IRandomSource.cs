namespace Tasapaino.Platform;

/// <summary>The game's uniform integer draw.</summary>
public interface IRandomSource
{
    /// <summary>A uniform integer from <paramref name="min"/> to <paramref name="maxExclusive"/> − 1; the upper bound is never drawn.</summary>
    int Range(int min, int maxExclusive);
}
