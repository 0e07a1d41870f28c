using Tasapaino.Audio;
using Tasapaino.Input;
using Tasapaino.Runtime;
using Tasapaino.State;
using Tasapaino.Ui;

namespace Tasapaino.Content;

/// <summary>A scene's sound: its controller over the game's clips, silent while the player has the sound off, and the speaker control.</summary>
public static class SoundContent
{
    /// <summary>A sound controller wired to the clips, muted at once when the player has turned the sound off.</summary>
    public static AudioController Controller(GameServices services)
    {
        var ac = AudioController.From(services.Sounds);
        if (SoundSetting.IsMuted(services.Store))
        {
            ac.Mute();
        }

        return ac;
    }

    /// <summary>The speaker control in the corner, also on the M key, for the sound controller the scene's controller holds.</summary>
    public static ButtonNode AddToggle(Scene scene, GameServices services, Func<AudioController> current, Action<AudioController> wire)
    {
        var sounding = new IconSprite(IconKind.Speaker, Palette.Ink);
        var toggle = scene.AddComponent(new SoundToggle(services.Store, services.Sounds, current, wire, sounding, new IconSprite(IconKind.SpeakerMuted, Palette.Bad)));
        toggle.Button = scene.Add(new ButtonNode(Layout.MuteButton, string.Empty, toggle.Toggle, ButtonStyle.Icon)
        {
            Name = "mute",
            Shortcut = Key.M,
            SpokenName = services.Words.GetString("Sound on or off"),
        });
        toggle.OnFrame();
        return toggle.Button;
    }
}
