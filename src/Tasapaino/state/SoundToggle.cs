using Tasapaino.Audio;
using Tasapaino.Runtime;
using Tasapaino.Store;
using Tasapaino.Ui;

namespace Tasapaino.State;

/// <summary>
/// The speaker control of a scene (and its M key): turns the game's sound off or on for good, and
/// shows which it is. Turning it off mutes the scene's sound controller; turning it on wires a fresh,
/// unmuted one into the scene, so the sound is back at once.
/// </summary>
public sealed class SoundToggle : IFrameStep
{
    private readonly IPreferencesStore store;
    private readonly SoundBank sounds;
    private readonly Func<AudioController> current;
    private readonly Action<AudioController> wire;
    private readonly Sprite sounding;
    private readonly Sprite muted;

    /// <param name="current">The sound controller the scene's controller holds now.</param>
    /// <param name="wire">Hands the scene's controller a new sound controller.</param>
    public SoundToggle(IPreferencesStore store, SoundBank sounds, Func<AudioController> current, Action<AudioController> wire, Sprite sounding, Sprite muted)
    {
        this.store = store;
        this.sounds = sounds;
        this.current = current;
        this.wire = wire;
        this.sounding = sounding;
        this.muted = muted;
    }

    /// <summary>The control whose icon follows the setting.</summary>
    public ButtonNode? Button { get; set; }

    /// <summary>Called when the player presses the speaker control or M.</summary>
    public void Toggle()
    {
        if (SoundSetting.IsMuted(store))
        {
            SoundSetting.Set(store, false);
            wire(AudioController.From(sounds));
        }
        else
        {
            SoundSetting.Set(store, true);
            current().Mute();
        }
    }

    public void OnFrame()
    {
        if (Button is { } button)
        {
            button.Icon = current().IsMuted ? muted : sounding;
        }
    }
}
