namespace Tasapaino.Platform;

/// <summary>No voice at all: the speech of a host without one, and of the tests.</summary>
public sealed class SilentSpeech : ISpeech
{
    public static readonly SilentSpeech Instance = new();

    public bool IsAvailable => false;

    public void Speak(string text, string language)
    {
    }

    public void Stop()
    {
    }
}
