using System.Globalization;
using Tasapaino.Audio;
using Tasapaino.Platform;
using Tasapaino.Runtime;
using Tasapaino.State;
using Tasapaino.Store;
using Tasapaino.Ui;

namespace Tasapaino.Screens;

/// <summary>
/// The controller of the main menu: shows every mode's record and the lifetime totals when the scene
/// loads, tidies the store for the next run, and starts a run from its six mode buttons.
/// </summary>
public sealed class MenuMana : ISceneLoad, IFirstFrame
{
    private readonly IPreferencesStore store;
    private readonly IRandomSource random;
    private readonly ISceneLoader scenes;

    public AudioController ac = new();
    public IReadOnlyList<Sprite> taustat = [];
    public ImageNode? tausta;
    public RecordPanel? helppo5enkka;
    public RecordPanel? helppo10enkka;
    public RecordPanel? medium5enkka;
    public RecordPanel? medium10enkka;
    public RecordPanel? vaikea5enkka;
    public RecordPanel? vaikea10enkka;
    public Label? totalTime;
    public Label? accuracy;
    public int oikeinko;
    public int hours;
    public int minutes;
    public int seconds;
    public int oikeatTotal;
    public int vaaratTotal;

    public MenuMana(IPreferencesStore store, IRandomSource random, ISceneLoader scenes)
    {
        this.store = store;
        this.random = random;
        this.scenes = scenes;
    }

    /// <summary>The record panels in the order of the mode table.</summary>
    private RecordPanel?[] Panels => [helppo5enkka, helppo10enkka, medium5enkka, medium10enkka, vaikea5enkka, vaikea10enkka];

    public void OnSceneLoad()
    {
        var panels = Panels;
        for (var i = 0; i < GameMode.All.Count; i++)
        {
            var mode = GameMode.All[i];
            if (store.HasKey(mode.RecordCorrectKey) && store.HasKey(mode.RecordWrongKey) && store.HasKey(mode.RecordTimeKey)
                && panels[i] is { } panel)
            {
                panel.Oikeita.Text = NumberText.Of(store.GetInt(mode.RecordCorrectKey));
                panel.Vaaria.Text = NumberText.Of(store.GetInt(mode.RecordWrongKey));
                panel.Aika.Text = NumberText.SecondsOf(store.GetInt(mode.RecordTimeKey));
                panel.Enkka.Visible = true;
            }
        }

        hours = ReadOrCreate(PreferenceKeys.hours);
        minutes = ReadOrCreate(PreferenceKeys.minutes);
        seconds = ReadOrCreate(PreferenceKeys.seconds);
        oikeatTotal = ReadOrCreate(PreferenceKeys.oikeatTotal);
        vaaratTotal = ReadOrCreate(PreferenceKeys.vaaratTotal);

        if ((hours != 0 || minutes != 0 || seconds != 0) && totalTime is not null)
        {
            totalTime.Text = TrainingTimeText(hours, minutes, seconds);
        }

        if ((oikeatTotal != 0 || vaaratTotal != 0) && accuracy is not null)
        {
            accuracy.Text = "Accuracy: " + AccuracyText(oikeatTotal, vaaratTotal) + " %";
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

    /// <summary>"Total training time: 2 h 3 min 4 s".</summary>
    public static string TrainingTimeText(int hours, int minutes, int seconds) =>
        "Total training time: " + NumberText.Of(hours) + " h " + NumberText.Of(minutes) + " min " + NumberText.Of(seconds) + " s";

    /// <summary>
    /// The lifetime accuracy with at most one decimal, a point as the decimal mark: the percentage in
    /// single precision, its tenths rounded half to even.
    /// </summary>
    public static string AccuracyText(int correct, int wrong)
    {
        float p = correct * 100f / (correct + wrong);
        float tenths = MathF.Round(p * 10f, MidpointRounding.ToEven);
        float a = tenths / 10f;
        return a.ToString(CultureInfo.InvariantCulture);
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
