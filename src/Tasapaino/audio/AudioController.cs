using Tasapaino.Platform;

namespace Tasapaino.Audio;

/// <summary>Plays a scene's three sound effects when its controller asks, unless the scene has been muted.</summary>
public sealed class AudioController
{
    public IAudioSource loseSound = SilentAudioSource.Instance;
    public IAudioSource clickSound = SilentAudioSource.Instance;
    public IAudioSource collectSound = SilentAudioSource.Instance;
    private bool mute;

    /// <summary>Whether the scene has been muted; the mute control shows it.</summary>
    public bool IsMuted => mute;

    /// <summary>Silences the scene for the rest of its life; nothing turns the sound back on.</summary>
    public void Mute() => mute = true;

    public void LoseSound()
    {
        if (!mute)
        {
            loseSound.Play();
        }
    }

    public void CollectSound()
    {
        if (!mute)
        {
            collectSound.Play();
        }
    }

    public void ClickSound()
    {
        if (!mute)
        {
            clickSound.Play();
        }
    }

    /// <summary>A controller wired to the clips of the sound bank.</summary>
    public static AudioController From(SoundBank sounds) => new()
    {
        clickSound = sounds.Click,
        collectSound = sounds.Correct,
        loseSound = sounds.Wrong,
    };
}
