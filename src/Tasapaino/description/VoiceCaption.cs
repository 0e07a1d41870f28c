/*
 * Polls the narrator on each frame, the first included, and picks one of three ready-made
 * captions, so a change of voice needs no event to reach the button.
 */
using Tasapaino.Runtime;
using Tasapaino.Ui;

namespace Tasapaino.Description;

/// <summary>Keeps the Voice button's caption on what self-voicing is now, whichever key or click changed it.</summary>
public sealed class VoiceCaption : IFrameStep, IFirstFrame
{
    private readonly Narrator narrator;
    private readonly ButtonNode button;
    private readonly VoiceCaptions captions;

    public VoiceCaption(Narrator narrator, ButtonNode button, VoiceCaptions captions)
    {
        this.narrator = narrator;
        this.button = button;
        this.captions = captions;
    }

    public void OnFirstFrame() => OnFrame();

    public void OnFrame()
    {
        // Voicing is asked first because Refused stays true once set and would otherwise hide a
        // voice that is on.
        var caption = narrator.Voicing ? captions.On : narrator.Refused ? captions.Unavailable : captions.Off;
        if (!ReferenceEquals(button.Caption, caption))
        {
            button.Caption = caption;
        }
    }
}
