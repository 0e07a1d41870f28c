using Tasapaino.Input;
using Tasapaino.Runtime;
using Tasapaino.State;
using Tasapaino.Store;
using Tasapaino.Ui;

namespace Tasapaino.Reaction;

/// <summary>
/// The note on the previous answer when the next reaction opens: shown from the first frame in place of
/// the key hints, it stays until the player's first key press or click in this scene and then fades
/// away, giving the hints back. It reads the kept answers and the feedback code and writes nothing.
/// </summary>
public sealed class LastAnswerNote : IFirstFrame, IFrameStep, IInputObserver
{
    /// <summary>How long the note takes to fade once the player has moved on.</summary>
    public const float FadeSeconds = 0.5f;

    /// <summary>How many steps of opacity the fade moves through before the note is gone.</summary>
    public const int FadeSteps = 4;

    private readonly IPreferencesStore store;
    private readonly ISceneLoader scenes;
    private readonly AnswerNoteCard card;
    private readonly IReadOnlyList<UiNode> hints;
    private bool pressed;
    private float fading;

    private readonly Func<int, TypedReaction?>? typed;

    /// <param name="typed">The reactions beyond the catalogue that the run plays (a class file's equations), by number.</param>
    public LastAnswerNote(IPreferencesStore store, ISceneLoader scenes, AnswerNoteCard card, IReadOnlyList<UiNode> hints, Func<int, TypedReaction?>? typed = null)
    {
        this.typed = typed;
        this.store = store;
        this.scenes = scenes;
        this.card = card;
        this.hints = hints;
    }

    /// <summary>Whether the note is on the screen, fading or not.</summary>
    public bool Showing => card.Panel.Visible;

    public void OnFirstFrame()
    {
        // Only an answer that the feedback code says was just given, right or wrong as the code says:
        // a scene opened some other way (from the command line, after the end screen) has nothing to
        // look back on, and a kept answer that does not match the code is not the one just given.
        var code = (FeedbackCode)store.GetInt(PreferenceKeys.oikeinko);
        if (code is not (FeedbackCode.Correct or FeedbackCode.Wrong) || RunAnswers.Last(store, typed) is not { } last)
        {
            return;
        }

        var note = last.Note(card.Words);
        if (note.Verdict.IsCorrect != (code == FeedbackCode.Correct))
        {
            return;
        }

        card.Show(note);
        SetHints(false);
    }

    public void OnInput(InputEvent input)
    {
        if (Showing && !pressed)
        {
            pressed = true;
            fading = FadeSeconds;
        }
    }

    public void OnFrame()
    {
        if (!pressed || !Showing)
        {
            return;
        }

        fading -= scenes.DeltaTime;
        if (fading > 0)
        {
            // The note fades in a few steps, not every frame: on a computer that draws on its
            // processor each step redraws the whole strip, and four read as a fade as well as thirty.
            card.Fade(MathF.Ceiling(fading / FadeSeconds * FadeSteps) / FadeSteps);
            return;
        }

        card.Hide();
        SetHints(true);
    }

    private void SetHints(bool visible)
    {
        foreach (var hint in hints)
        {
            hint.Visible = visible;
        }
    }
}
