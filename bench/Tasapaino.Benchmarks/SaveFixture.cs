using Tasapaino.State;
using Tasapaino.Store;

namespace Tasapaino.Benchmarks;

/// <summary>
/// A save as a player's looks after some weeks of play: every mode's record, the lifetime totals, a run
/// half-way through with its marks. Forty keys of all three types.
/// </summary>
public static class SaveFixture
{
    public static void Fill(IPreferencesStore store)
    {
        var modes = GameMode.All;
        for (var i = 0; i < modes.Count; i++)
        {
            store.SetInt(modes[i].RecordCorrectKey, modes[i].RunLength - (i % 2));
            store.SetInt(modes[i].RecordWrongKey, i % 2);
            store.SetInt(modes[i].RecordTimeKey, 95 + (i * 37));
        }

        store.SetString(PreferenceKeys.pelitila, GameMode.Vaikea10.ModeString);
        store.SetInt(PreferenceKeys.reaktioitaJaljella, 6);
        store.SetInt(PreferenceKeys.oikeita, 3);
        store.SetInt(PreferenceKeys.vaaria, 1);
        store.SetFloat(PreferenceKeys.aika, 184.73334f);
        store.SetInt(PreferenceKeys.oikeinko, (int)FeedbackCode.Correct);
        store.SetInt(PreferenceKeys.hours, 3);
        store.SetInt(PreferenceKeys.minutes, 41);
        store.SetInt(PreferenceKeys.seconds, 27);
        store.SetFloat(PreferenceKeys.lisattavaAika, 27.316671f);
        store.SetInt(PreferenceKeys.oikeatTotal, 412);
        store.SetInt(PreferenceKeys.vaaratTotal, 97);
        foreach (var n in Marks)
        {
            ReactionMarks.Mark(store, n);
        }
    }

    /// <summary>The reactions the half-finished run has shown: ten marks.</summary>
    public static IReadOnlyList<int> Marks { get; } = [41, 44, 47, 49, 52, 53, 55, 58, 59, 60];
}
