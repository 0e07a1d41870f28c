using Tasapaino.Store;
using Tasapaino.Ui;

namespace Tasapaino.State;

/// <summary>
/// What a reaction scene knows of the run and of the player's lifetime: taken over from the store when
/// the scene loads, advanced every frame, and written back by submit.
/// </summary>
public sealed class RunState
{
    public int oikeita;
    public int vaaria;
    public Label? oikeitaText;
    public Label? vaariaText;
    public float aika;
    public Label? aikaText;
    public int reaktioitaJaljella;
    public string pelitila = string.Empty;
    public int ennatysOikeita;
    public int ennatysVaaria;
    public int ennatysAika;
    internal bool finish;
    public int oikeinko;
    public int hours;
    public int minutes;
    public int seconds;
    public int oikeatTotal;
    public int vaaratTotal;
    public float lisattavaAika;
    private int shownSeconds;
    private string? shownText;

    /// <summary>Whether the run is complete and both clocks stand still.</summary>
    public bool Finished => finish;

    /// <summary>Reads the run and the lifetime totals, in the order the scene load reads them.</summary>
    public void Load(IPreferencesStore store)
    {
        oikeita = store.GetInt(PreferenceKeys.oikeita);
        vaaria = store.GetInt(PreferenceKeys.vaaria);
        reaktioitaJaljella = store.GetInt(PreferenceKeys.reaktioitaJaljella);
        aika = RunClock(store.GetFloat(PreferenceKeys.aika));
        pelitila = store.GetString(PreferenceKeys.pelitila);
        hours = store.GetInt(PreferenceKeys.hours);
        minutes = store.GetInt(PreferenceKeys.minutes);
        seconds = store.GetInt(PreferenceKeys.seconds);
        oikeatTotal = store.GetInt(PreferenceKeys.oikeatTotal);
        vaaratTotal = store.GetInt(PreferenceKeys.vaaratTotal);
        if (store.HasKey(PreferenceKeys.lisattavaAika))
        {
            var stored = store.GetFloat(PreferenceKeys.lisattavaAika);
            if (float.IsFinite(stored) && WholeSeconds.Of(stored) == 60)
            {
                // A remainder already at the minute (59.5 s to just under 60.5 s, from a save edited
                // outside the game) would be past it after the first frame with any time in it, and
                // the minute's equality test would never meet it again: the minute is credited now.
                minutes = Saturating.Increment(minutes);
                seconds = 0;
                lisattavaAika = 0f;
            }
            else
            {
                lisattavaAika = MinuteRemainder(stored);
            }
        }

        // Minutes past the hour (a save edited outside the game) would never meet the hour's
        // roll-over again; they are carried into the hours, so no training time is lost.
        if (minutes >= 60)
        {
            hours = Saturating.Add(hours, minutes / 60);
            minutes %= 60;
        }
    }

    // The values below can only come from a save edited or broken outside the game, and each would
    // stay wrong for ever: a run clock that is not a number or below zero would be recorded as a
    // time no run can beat, and a lifetime remainder that is not a number, below zero or already
    // past the minute would never credit another minute. Such a clock starts again from 0.
    private static float RunClock(float stored) => float.IsFinite(stored) && stored >= 0 ? stored : 0f;

    private static float MinuteRemainder(float stored) =>
        float.IsFinite(stored) && stored >= 0 && WholeSeconds.Of(stored) < 60 ? stored : 0f;

    /// <summary>Advances the run clock and the lifetime clock by one frame, and rolls the lifetime minute over.</summary>
    public void Tick(float deltaTime)
    {
        if (!finish)
        {
            aika += deltaTime;
            lisattavaAika += deltaTime;
        }

        if (aikaText is not null)
        {
            // The text is made again only when the whole second changes, so a run past the
            // texts that NumberText keeps still costs nothing per frame.
            var shown = WholeSeconds.Of(aika);
            if (shown != shownSeconds || shownText is null)
            {
                shownSeconds = shown;
                shownText = NumberText.SecondsOf(shown);
            }

            aikaText.Text = shownText;
        }

        seconds = WholeSeconds.Of(lisattavaAika);

        // Equality, not "60 or more": a frame is shorter than a second, so the whole seconds step
        // from 59 to 60 and meet this test before they could pass it.
        if (seconds == 60)
        {
            seconds = 0;
            lisattavaAika = 0f;
            minutes++;
            if (minutes == 60)
            {
                // A clock at its last hour (a save edited outside the game) stands at its last minute
                // instead of wrapping round to minus two billion hours.
                if (hours == int.MaxValue)
                {
                    minutes = 59;
                }
                else
                {
                    minutes = 0;
                    hours++;
                }
            }
        }
    }

    /// <summary>Counts one answer in the run and in the lifetime totals; a count at the largest integer stays there.</summary>
    public void Count(bool correct)
    {
        if (correct)
        {
            oikeinko = (int)FeedbackCode.Correct;
            oikeita = Saturating.Increment(oikeita);
            oikeatTotal = Saturating.Increment(oikeatTotal);
        }
        else
        {
            oikeinko = (int)FeedbackCode.Wrong;
            vaaria = Saturating.Increment(vaaria);
            vaaratTotal = Saturating.Increment(vaaratTotal);
        }
    }

    /// <summary>Writes the answer's keys in the order the next scene and a restart expect them.</summary>
    public void StoreAnswer(IPreferencesStore store)
    {
        store.SetInt(PreferenceKeys.oikeinko, oikeinko);
        store.SetInt(PreferenceKeys.oikeita, oikeita);
        store.SetInt(PreferenceKeys.vaaria, vaaria);
        store.SetInt(PreferenceKeys.oikeatTotal, oikeatTotal);
        store.SetInt(PreferenceKeys.vaaratTotal, vaaratTotal);
        StoreLifetimeClock(store);
    }

    /// <summary>
    /// Writes the lifetime clock as the last frame left it, as an answer writes it: the training time
    /// spent in this scene is then kept even when no answer follows.
    /// </summary>
    public void StoreLifetimeClock(IPreferencesStore store)
    {
        store.SetInt(PreferenceKeys.hours, hours);
        store.SetInt(PreferenceKeys.minutes, minutes);
        store.SetInt(PreferenceKeys.seconds, seconds);
        store.SetFloat(PreferenceKeys.lisattavaAika, lisattavaAika);
    }
}
