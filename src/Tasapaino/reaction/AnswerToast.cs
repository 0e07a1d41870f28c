using Tasapaino.Runtime;
using Tasapaino.State;
using Tasapaino.Store;
using Tasapaino.Ui;

namespace Tasapaino.Reaction;

/// <summary>
/// A short note at the top of a reaction scene on how the previous answer went, fading out after a
/// moment; it reads the same feedback code the greeting sound is chosen by, and writes nothing.
/// </summary>
public sealed class AnswerToast : IFirstFrame, IFrameStep
{
    private const float Shown = 2.2f;
    private const float Fade = 0.6f;
    private static readonly Rgba CorrectFill = new(0x1E, 0x9E, 0x5A);
    private static readonly Rgba WrongFill = new(0xD6, 0x45, 0x3D);

    private readonly IPreferencesStore store;
    private readonly ISceneLoader scenes;
    private readonly PanelNode panel;
    private readonly Label text;

    // The colour the scene content gave the text, faded out with the card.
    private readonly Rgba ink;
    private float left;

    public AnswerToast(IPreferencesStore store, ISceneLoader scenes, PanelNode panel, Label text)
    {
        this.store = store;
        this.scenes = scenes;
        this.panel = panel;
        this.text = text;
        ink = text.Color;
        panel.Visible = false;
    }

    public void OnFirstFrame()
    {
        switch ((FeedbackCode)store.GetInt(PreferenceKeys.oikeinko))
        {
            case FeedbackCode.Correct:
                Show(CorrectFill, "Correct! The last equation was balanced right.");
                break;
            case FeedbackCode.Wrong:
                Show(WrongFill, "Not quite: the last equation was not balanced with its smallest coefficients.");
                break;
        }
    }

    public void OnFrame()
    {
        if (left <= 0)
        {
            return;
        }

        left -= scenes.DeltaTime;
        var alpha = Math.Clamp(left / Fade, 0f, 1f);
        panel.Fill = panel.Fill.WithAlpha((byte)(255 * alpha));
        text.Color = ink.WithAlpha((byte)(255 * alpha));
        panel.Visible = left > 0;
    }

    private void Show(Rgba fill, string message)
    {
        panel.Fill = fill;
        text.Text = message;
        panel.Visible = true;
        left = Shown;
    }
}
