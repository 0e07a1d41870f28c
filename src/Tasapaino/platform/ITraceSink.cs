namespace Tasapaino.Platform;

/// <summary>
/// Where the game's trace lines go ("scene: Menu", "answer: 7 2,1,2 correct"), one line each, in the
/// order the game reaches them; a host prints them for a program that follows the game.
/// </summary>
public interface ITraceSink
{
    void Line(string line);
}
