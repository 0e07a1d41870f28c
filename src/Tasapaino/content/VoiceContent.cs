using Tasapaino.Description;
using Tasapaino.Runtime;
using Tasapaino.Ui;

namespace Tasapaino.Content;

/// <summary>The menu's Voice button: self-voicing on or off (V works on every screen), saying so where the computer has no voice.</summary>
public static class VoiceContent
{
    public static ButtonNode? AddButton(Scene scene, GameServices services)
    {
        if (services.Narrator is not { } narrator)
        {
            return null;
        }

        var w = services.Words;
        var captions = new VoiceCaptions(w.GetString("Voice: off"), w.GetString("Voice: on"), w.GetString("No voice"));
        var button = scene.Add(new ButtonNode(Layout.VoiceButton, captions.Off, narrator.ToggleVoice, ButtonStyle.Secondary)
        {
            Name = "voice",
            ShortcutHint = "V",
            FontSize = 18,
        });
        scene.AddComponent(new VoiceCaption(narrator, button, captions));
        return button;
    }
}
