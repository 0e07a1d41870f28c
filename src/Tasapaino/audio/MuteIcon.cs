using Tasapaino.Runtime;
using Tasapaino.Ui;

namespace Tasapaino.Audio;

/// <summary>Shows on the mute control whether the scene has been muted, with the two icons the scene content gives it.</summary>
public sealed class MuteIcon : IFrameStep
{
    private readonly AudioController ac;
    private readonly ButtonNode button;
    private readonly Sprite sounding;
    private readonly Sprite muted;

    public MuteIcon(AudioController ac, ButtonNode button, Sprite sounding, Sprite muted)
    {
        this.ac = ac;
        this.button = button;
        this.sounding = sounding;
        this.muted = muted;
    }

    public void OnFrame() => button.Icon = ac.IsMuted ? muted : sounding;
}
