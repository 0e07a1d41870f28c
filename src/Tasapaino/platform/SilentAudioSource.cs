namespace Tasapaino.Platform;

/// <summary>The sound a machine without an audio device makes: none.</summary>
public sealed class SilentAudioSource : IAudioSource
{
    public static readonly SilentAudioSource Instance = new();

    public void Play()
    {
    }
}
