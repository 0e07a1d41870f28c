namespace Tasapaino.Platform;

/// <summary>A player of one prepared sound clip.</summary>
public interface IAudioSource
{
    void Play();
}
