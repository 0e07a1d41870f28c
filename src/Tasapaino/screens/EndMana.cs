using Tasapaino.Audio;
using Tasapaino.Platform;
using Tasapaino.Runtime;
using Tasapaino.State;
using Tasapaino.Store;
using Tasapaino.Ui;

namespace Tasapaino.Screens;

/// <summary>
/// The controller of the end screen: shows the finished run beside its mode's record, plays the sound
/// of the last answer, and offers a new run in the same mode or the way back to the menu.
/// </summary>
public sealed class EndMana : ISceneLoad, IFirstFrame
{
    private readonly IPreferencesStore store;
    private readonly IRandomSource random;
    private readonly ISceneLoader scenes;

    public AudioController ac = new();
    public IReadOnlyList<Sprite> taustat = [];
    public ImageNode? tausta;
    public Label? oikeita;
    public Label? enkkaOikeita;
    public Label? vaaria;
    public Label? enkkaVaaria;
    public Label? aika;
    public Label? enkkaAika;
    public int oikeinko;

    public EndMana(IPreferencesStore store, IRandomSource random, ISceneLoader scenes)
    {
        this.store = store;
        this.random = random;
        this.scenes = scenes;
    }

    /// <summary>The mode of the finished run, for the caption; null when the store holds none of the six.</summary>
    public GameMode? Mode { get; private set; }

    /// <summary>Whether the record labels show a stored record.</summary>
    public bool ShowsRecord => Record is not null;

    /// <summary>The finished run as the labels show it.</summary>
    public RunScore Result { get; private set; }

    /// <summary>The mode's record as the labels show it; null when the store holds none.</summary>
    public RunScore? Record { get; private set; }

    public void OnSceneLoad()
    {
        Result = new RunScore(store.GetInt(PreferenceKeys.oikeita), store.GetInt(PreferenceKeys.vaaria), WholeSeconds.Of(store.GetFloat(PreferenceKeys.aika)));
        SetText(oikeita, NumberText.Of(Result.Correct));
        SetText(vaaria, NumberText.Of(Result.Wrong));
        SetText(aika, NumberText.SecondsOf(Result.Seconds));

        var stored = store.GetString(PreferenceKeys.pelitila);
        foreach (var mode in GameMode.All)
        {
            if (!string.Equals(stored, mode.ModeString, StringComparison.Ordinal))
            {
                continue;
            }

            Mode = mode;
            if (store.HasKey(mode.RecordCorrectKey) && store.HasKey(mode.RecordWrongKey) && store.HasKey(mode.RecordTimeKey))
            {
                var record = new RunScore(store.GetInt(mode.RecordCorrectKey), store.GetInt(mode.RecordWrongKey), store.GetInt(mode.RecordTimeKey));
                SetText(enkkaOikeita, NumberText.Of(record.Correct));
                SetText(enkkaVaaria, NumberText.Of(record.Wrong));
                SetText(enkkaAika, NumberText.SecondsOf(record.Seconds));
                Record = record;
            }
        }
    }

    public void OnFirstFrame()
    {
        oikeinko = store.GetInt(PreferenceKeys.oikeinko);
        if (oikeinko == (int)FeedbackCode.Correct)
        {
            ac.CollectSound();
        }
        else if (oikeinko == (int)FeedbackCode.Wrong)
        {
            ac.LoseSound();
        }

        oikeinko = (int)FeedbackCode.Nothing;
        store.SetInt(PreferenceKeys.oikeinko, oikeinko);
        arvoTausta();
    }

    /// <summary>Called when the player presses Menu: back to the menu, which greets the return with a click.</summary>
    public void valikkoon()
    {
        oikeinko = (int)FeedbackCode.BackToMenu;
        store.SetInt(PreferenceKeys.oikeinko, oikeinko);
        scenes.LoadScene(SceneNames.Menu);
    }

    /// <summary>Called when the player presses New run: the same mode again from a fresh start.</summary>
    public void uusi() => RunStart.Again(store, random, scenes);

    /// <summary>Picks one of the first nine backgrounds at random.</summary>
    public void arvoTausta() => BackdropDraw.Pick(random, taustat, tausta);

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
