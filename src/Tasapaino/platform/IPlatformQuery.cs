namespace Tasapaino.Platform;

/// <summary>Tells which platform the game runs on, as far as the game cares: the iPhone, or any other.</summary>
public interface IPlatformQuery
{
    bool IsIPhone { get; }
}
