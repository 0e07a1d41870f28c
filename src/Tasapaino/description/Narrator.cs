using Tasapaino.Input;
using Tasapaino.Platform;
using Tasapaino.Runtime;
using Tasapaino.State;
using Tasapaino.Store;
using Tasapaino.Text;
using Tasapaino.Ui;

namespace Tasapaino.Description;

/// <summary>
/// Tells what is on the screen, once for the whole game: the summary of each scene as it opens, the
/// button the focus ring moves to, a question as it opens, a live region as it changes, and the
/// scenes' own responses. While self-voicing is on, every utterance goes to the system's voice and
/// to the trace (`say: TEXT`). S says the summary again, D the details, V turns self-voicing on or off.
/// </summary>
public sealed class Narrator
{
    private readonly SceneRuntime runtime;
    private readonly IPreferencesStore store;
    private readonly Func<Words> words;
    private readonly ISpeech speech;
    private readonly ITraceSink trace;
    private Scene? scene;
    private ButtonNode? focused;
    private bool modalOpen;

    public Narrator(SceneRuntime runtime, IPreferencesStore store, Func<Words> words, Announcer announcer, ISpeech speech, ITraceSink trace)
    {
        this.runtime = runtime;
        this.store = store;
        this.words = words;
        this.speech = speech;
        this.trace = trace;
        announcer.Said += Say;
        runtime.FrameEnded += Look;
        runtime.BindEverywhere(Key.S, () => Say(Describe(runtime.Current)?.Summary()));
        runtime.BindEverywhere(Key.D, () => Say(Describe(runtime.Current)?.Details()));
        runtime.BindEverywhere(Key.V, ToggleVoice);
    }

    /// <summary>Whether the player asked for the voice on a computer that has none.</summary>
    public bool Refused { get; private set; }

    /// <summary>Whether the system's voice speaks: the player turned it on, and this computer has one.</summary>
    public bool Voicing => IsOn(store) && speech.IsAvailable;

    /// <summary>
    /// Only the integer 1 turns self-voicing on; anything else under the key, or none, leaves it off.
    /// </summary>
    public static bool IsOn(IPreferencesStore store) => store.GetInt(PreferenceKeys.VoiceOn) == 1;

    /// <summary>The words of a scene: its own description, or its labels and buttons as they stand.</summary>
    public IDescribed? Describe(Scene? of) =>
        of is null ? null : of.Find<IDescribed>() ?? new SceneText(of, words);

    /// <summary>Turns self-voicing on or off; on a computer without a voice it says so and stays off.</summary>
    public void ToggleVoice()
    {
        var w = words();
        if (Voicing)
        {
            Say(w.GetString("Voice off."));
            speech.Stop();
            store.SetInt(PreferenceKeys.VoiceOn, 0);
            return;
        }

        if (!speech.IsAvailable)
        {
            Refused = true;
            store.SetInt(PreferenceKeys.VoiceOn, 0);
            Say(w.GetString("This computer has no voice the game can use, so the voice stays off."));
            return;
        }

        store.SetInt(PreferenceKeys.VoiceOn, 1);
        Say(w.GetString("Voice on. S says what this screen is, D says everything on it, V turns the voice off."));
    }

    private void Look()
    {
        var current = runtime.Current;
        if (current is null)
        {
            return;
        }

        if (!ReferenceEquals(current, scene))
        {
            scene = current;
            focused = runtime.Focused;
            modalOpen = current.Modal is { IsOpen: true };

            // The note on the answer just given comes first: it is what the player waits to hear.
            SayChangedRegions(current);
            Say(Describe(current)?.Summary());
            return;
        }

        SayChangedRegions(current);

        var open = current.Modal is { IsOpen: true };
        if (open != modalOpen)
        {
            modalOpen = open;
            if (open)
            {
                Say(NodeText.Of(current.Modal!.Root, words()));
            }
        }

        if (!ReferenceEquals(runtime.Focused, focused))
        {
            focused = runtime.Focused;
            if (focused is not null)
            {
                Say(words().GetString("{name}, button.", ("name", SpokenText.Of(NodeText.ButtonName(focused), words()))));
            }
        }
    }

    // Looked at every frame, so without an enumerator to allocate.
    private void SayChangedRegions(Scene current)
    {
        var components = current.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is LiveRegion region && region.Changed())
            {
                Say(NodeText.Of(region.Root, words()));
            }
        }
    }

    private void Say(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return;
        }

        // What is spoken is traced, and only that: with the voice off the game says nothing.
        if (!Voicing)
        {
            return;
        }

        var line = text.ReplaceLineEndings(" ");
        trace.Line("say: " + line);
        speech.Speak(line, words().Language.Code);
    }
}
