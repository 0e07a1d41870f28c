namespace Tasapaino.Platform;

/// <summary>
/// The system's speech, for a player who hears the game instead of (or beside) reading it. A call
/// never waits for the voice: the host speaks on a thread of its own, and a new utterance cuts the
/// one still being spoken.
/// </summary>
public interface ISpeech
{
    /// <summary>Whether this computer has a voice the game can use; asked once the player turns voicing on.</summary>
    bool IsAvailable { get; }

    /// <summary>Speaks the text in the language of the code (`en`, `fi`, `sv`), cutting off whatever is still being said.</summary>
    void Speak(string text, string language);

    /// <summary>Stops whatever is being said.</summary>
    void Stop();
}
