/*
 * Polls the controller's mute state on each OnFrame call and sets the button's icon to match, so
 * nothing has to announce a change.
 */
using Tasapaino.Audio;
using Tasapaino.Platform;

namespace Tasapaino.Content;

/// <summary>Shows on the mute control whether the scene has been muted.</summary>
public sealed class MuteIcon : IFrameStep
{
    /// <summary>
    /// Both sprites are made once and reused, so OnFrame creates none.
    /// </summary>
    private static readonly IconSprite On = new(IconKind.Speaker, Palette.Ink);
    private static readonly IconSprite Off = new(IconKind.SpeakerMuted, Palette.Bad);

    private readonly AudioController ac;
    private readonly ButtonNode button;

    public MuteIcon(AudioController ac, ButtonNode button)
    {
        this.ac = ac;
        this.button = button;
    }

    /// <summary>
    /// Replaces any icon set on the button elsewhere.
    /// </summary>
    public void OnFrame() => button.Icon = ac.IsMuted ? Off : On;
}
