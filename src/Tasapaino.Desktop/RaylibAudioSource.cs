using Raylib_cs;
using Tasapaino.Platform;

namespace Tasapaino.Desktop;

/// <summary>One synthesized clip on the audio device; a new request restarts it.</summary>
public sealed class RaylibAudioSource : IAudioSource
{
    private readonly Sound sound;

    public RaylibAudioSource(Sound sound)
    {
        this.sound = sound;
    }

    public int Plays { get; private set; }

    public void Play()
    {
        Plays++;
        Raylib.PlaySound(sound);
    }
}
