namespace Tasapaino.Runtime;

/// <summary>
/// Where the game's spoken responses go ("Oxygen: 6 left, 4 right", a verdict, the summary of a new
/// scene): one utterance at a time, in the order the game reaches them. The narrator listens and
/// hands them to the trace, the voice and the screen reader.
/// </summary>
public sealed class Announcer
{
    /// <summary>Called with every utterance.</summary>
    public event Action<string>? Said;

    /// <summary>The last thing said, for the player who asks to hear it again.</summary>
    public string? Last { get; private set; }

    public void Say(string text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return;
        }

        Last = text;
        Said?.Invoke(text);
    }
}
