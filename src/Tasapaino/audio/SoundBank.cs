using Tasapaino.Platform;

namespace Tasapaino.Audio;

/// <summary>The three prepared clips of the game, which scene content wires into each scene's sound controller.</summary>
public sealed record SoundBank(IAudioSource Click, IAudioSource Correct, IAudioSource Wrong)
{
    public static SoundBank Silent { get; } = new(SilentAudioSource.Instance, SilentAudioSource.Instance, SilentAudioSource.Instance);
}
