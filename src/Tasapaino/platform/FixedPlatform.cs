namespace Tasapaino.Platform;

/// <summary>A platform answer that never changes while the game runs; the desktop is "any other platform".</summary>
public sealed class FixedPlatform : IPlatformQuery
{
    public static readonly FixedPlatform IPhone = new(isIPhone: true);

    public static readonly FixedPlatform Other = new(isIPhone: false);

    public FixedPlatform(bool isIPhone)
    {
        IsIPhone = isIPhone;
    }

    public bool IsIPhone { get; }
}
