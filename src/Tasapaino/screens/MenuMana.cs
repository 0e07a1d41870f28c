using System.Globalization;
using Tasapaino.Audio;
using Tasapaino.Platform;
using Tasapaino.Runtime;
using Tasapaino.State;
using Tasapaino.Store;
using Tasapaino.Text;
using Tasapaino.Ui;

namespace Tasapaino.Screens;

/// <summary>
/// The controller of the main menu: shows every mode's record and the lifetime totals when the scene
/// loads, tidies the store for the next run, and starts a run from its six mode buttons.
/// </summary>
public sealed class MenuMana : ISceneLoad, IFirstFrame, ISceneRebuild
{
    private readonly IPreferencesStore store;
    private readonly IRandomSource random;
    private readonly ISceneLoader scenes;

    public AudioController ac = new();
    public IReadOnlyList<Sprite> taustat = [];
    public ImageNode? tausta;
    public UiNode? helppo5enkka;
    public Label? helppo5oikeita;
    public Label? helppo5vaaria;
    public Label? helppo5aika;
    public UiNode? helppo10enkka;
    public Label? helppo10oikeita;
    public Label? helppo10vaaria;
    public Label? helppo10aika;
    public UiNode? medium5enkka;
    public Label? medium5oikeita;
    public Label? medium5vaaria;
    public Label? medium5aika;
    public UiNode? medium10enkka;
    public Label? medium10oikeita;
    public Label? medium10vaaria;
    public Label? medium10aika;
    public UiNode? vaikea5enkka;
    public Label? vaikea5oikeita;
    public Label? vaikea5vaaria;
    public Label? vaikea5aika;
    public UiNode? vaikea10enkka;
    public Label? vaikea10oikeita;
    public Label? vaikea10vaaria;
    public Label? vaikea10aika;
    public Label? totalTime;
    public Label? accuracy;
    public int oikeinko;
    public int hours;
    public int minutes;
    public int seconds;
    public int oikeatTotal;
    public int vaaratTotal;

    /// <summary>The words the lifetime lines are written in.</summary>
    public Words Words { get; set; } = Words.English;

    public MenuMana(IPreferencesStore store, IRandomSource random, ISceneLoader scenes)
    {
        this.store = store;
        this.random = random;
        this.scenes = scenes;
    }

    public void OnSceneLoad()
    {
        for (var i = 0; i < GameMode.All.Count; i++)
        {
            var mode = GameMode.All[i];
            if (store.HasKey(mode.RecordCorrectKey) && store.HasKey(mode.RecordWrongKey) && store.HasKey(mode.RecordTimeKey))
            {
                var (enkka, oikeitaLabel, vaariaLabel, aikaLabel) = Record(i);
                SetText(oikeitaLabel, NumberText.Of(store.GetInt(mode.RecordCorrectKey)));
                SetText(vaariaLabel, NumberText.Of(store.GetInt(mode.RecordWrongKey)));
                SetText(aikaLabel, NumberText.SecondsOf(store.GetInt(mode.RecordTimeKey)));
                if (enkka is not null)
                {
                    enkka.Visible = true;
                }
            }
        }

        hours = ReadOrCreate(PreferenceKeys.hours);
        minutes = ReadOrCreate(PreferenceKeys.minutes);
        seconds = ReadOrCreate(PreferenceKeys.seconds);
        oikeatTotal = ReadOrCreate(PreferenceKeys.oikeatTotal);
        vaaratTotal = ReadOrCreate(PreferenceKeys.vaaratTotal);

        if ((hours != 0 || minutes != 0 || seconds != 0) && totalTime is not null)
        {
            totalTime.Text = TrainingTimeText(Words, hours, minutes, seconds);
        }

        if ((oikeatTotal != 0 || vaaratTotal != 0) && accuracy is not null)
        {
            accuracy.Text = AccuracyLine(Words, oikeatTotal, vaaratTotal);
        }

        ReactionMarks.DeleteAll(store);
    }

    public void OnFirstFrame()
    {
        if (store.HasKey(PreferenceKeys.oikeinko))
        {
            oikeinko = store.GetInt(PreferenceKeys.oikeinko);
            if (oikeinko == (int)FeedbackCode.BackToMenu)
            {
                ac.ClickSound();
            }
        }

        store.SetInt(PreferenceKeys.oikeinko, (int)FeedbackCode.Nothing);
        arvoTausta();
    }

    /// <summary>The menu built again in other words keeps the background and the feedback code its first frame found.</summary>
    public void OnRebuild(Scene before)
    {
        if (before.Find<MenuMana>() is { } old)
        {
            oikeinko = old.oikeinko;
            if (tausta is not null && old.tausta is not null)
            {
                tausta.Sprite = old.tausta.Sprite;
            }
        }
    }

    /// <summary>Called when the player presses the easy five button.</summary>
    public void helppo5() => RunStart.FromMenu(store, random, scenes, GameMode.Helppo5);

    /// <summary>Called when the player presses the easy ten button.</summary>
    public void helppo10() => RunStart.FromMenu(store, random, scenes, GameMode.Helppo10);

    /// <summary>Called when the player presses the medium five button.</summary>
    public void medium5() => RunStart.FromMenu(store, random, scenes, GameMode.Medium5);

    /// <summary>Called when the player presses the medium ten button.</summary>
    public void medium10() => RunStart.FromMenu(store, random, scenes, GameMode.Medium10);

    /// <summary>Called when the player presses the hard five button.</summary>
    public void vaikea5() => RunStart.FromMenu(store, random, scenes, GameMode.Vaikea5);

    /// <summary>Called when the player presses the hard ten button.</summary>
    public void vaikea10() => RunStart.FromMenu(store, random, scenes, GameMode.Vaikea10);

    /// <summary>Picks one of the first nine backgrounds at random.</summary>
    public void arvoTausta() => BackdropDraw.Pick(random, taustat, tausta);

    /// <summary>The training time line in the words given ("Total training time: 2 h 3 min 4 s" in English).</summary>
    public static string TrainingTimeText(Words words, int hours, int minutes, int seconds) =>
        words.GetString("Total training time: {hours} h {minutes} min {seconds} s", ("hours", NumberText.Of(hours)), ("minutes", NumberText.Of(minutes)), ("seconds", NumberText.Of(seconds)));

    /// <summary>The accuracy line in the words given ("Accuracy: 66.7 %" in English).</summary>
    public static string AccuracyLine(Words words, int correct, int wrong) =>
        words.GetString("Accuracy: {percent}", ("percent", words.Percent(AccuracyText(correct, wrong))));

    /// <summary>
    /// The lifetime accuracy with at most one decimal, a point as the decimal mark: the percentage in
    /// single precision, its tenths rounded half to even.
    /// </summary>
    public static string AccuracyText(int correct, int wrong)
    {
        // The sum in 64 bits: totals near the largest integer (a save edited outside the game) would
        // wrap round to a negative sum and a percentage of minus infinity.
        float p = correct * 100f / ((long)correct + wrong);
        float tenths = MathF.Round(p * 10f, MidpointRounding.ToEven);
        float a = tenths / 10f;
        return a.ToString(CultureInfo.InvariantCulture);
    }

    // The record panel and labels of the mode at this place of the mode table.
    private (UiNode? Enkka, Label? Oikeita, Label? Vaaria, Label? Aika) Record(int mode) => mode switch
    {
        0 => (helppo5enkka, helppo5oikeita, helppo5vaaria, helppo5aika),
        1 => (helppo10enkka, helppo10oikeita, helppo10vaaria, helppo10aika),
        2 => (medium5enkka, medium5oikeita, medium5vaaria, medium5aika),
        3 => (medium10enkka, medium10oikeita, medium10vaaria, medium10aika),
        4 => (vaikea5enkka, vaikea5oikeita, vaikea5vaaria, vaikea5aika),
        _ => (vaikea10enkka, vaikea10oikeita, vaikea10vaaria, vaikea10aika),
    };

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private int ReadOrCreate(string key)
    {
        if (store.HasKey(key))
        {
            return store.GetInt(key);
        }

        store.SetInt(key, 0);
        return 0;
    }
}
