/*
 * Checks what Runtime.Quit writes to the store. In a reaction the lifetime clock is saved with the
 * time spent there; on the menu and the end scene no time has been counted, so it stays as it was.
 * The run's own keys must be the same before and after. The second test carries one store over to
 * a new harness, which plays the part of the next start.
 */
using Tasapaino.State;
using Tasapaino.Store;

namespace Tasapaino.Tests.State;

/// <summary>A quit in the middle of a reaction keeps the training time spent in it, and touches nothing of the run.</summary>
public class QuitTests
{
    /// <summary>
    /// 80 frames of 0.25 s are 20 s, so 5.25 becomes 25.25. From 50 s the minute is credited at
    /// 59.5, after 38 frames; the other 42 give 10.5 s, which rounds up to 11. With no frames, the
    /// stored values come back unchanged.
    /// </summary>
    [Theory]
    [InlineData("Reaction 7", 5.25f, 80, 1, 2, 25, 25.25f)]
    [InlineData("Reaction 7", 50f, 80, 1, 3, 11, 10.5f)]
    [InlineData("Reaction 44", 5.25f, 0, 1, 2, 5, 5.25f)]
    [InlineData("Menu", 5.25f, 80, 1, 2, 5, 5.25f)]
    [InlineData("End", 5.25f, 80, 1, 2, 5, 5.25f)]
    public void QuitCreditsTheReactionsLifetimeTimeAsASubmitWouldAndCommits(string scene, float remainder, int quarterSeconds, int hours, int minutes, int seconds, float remainderAfter)
    {
        var store = new MemoryPreferencesStore();
        store.SetInt(PreferenceKeys.hours, 1);
        store.SetInt(PreferenceKeys.minutes, 2);
        store.SetInt(PreferenceKeys.seconds, 5);
        store.SetFloat(PreferenceKeys.lisattavaAika, remainder);
        store.SetString(PreferenceKeys.pelitila, "helppo5");
        store.SetInt(PreferenceKeys.reaktioitaJaljella, 3);
        store.SetInt(PreferenceKeys.oikeita, 1);
        store.SetInt(PreferenceKeys.vaaria, 1);
        store.SetFloat(PreferenceKeys.aika, 33.5f);
        var game = new GameHarness(store: store);
        game.OpenStill(scene);
        game.Steps(quarterSeconds, 0.25f);
        // Taken after the frames, because opening a reaction already writes its mark. Only changes
        // made by the quit itself can then show.
        var before = RunKeys(store);

        game.Runtime.Quit();

        // The store has nothing unsaved left, so the quit has committed its values and not just
        // set them.
        Assert.False(store.IsDirty);
        Assert.Equal((hours, minutes, seconds, remainderAfter), Lifetime(store));
        // The stored run clock is part of this comparison: it stays at 33.5 although the reaction
        // ran on.
        Assert.Equal(before, RunKeys(store));
    }

    [Fact]
    public void TwentySecondsInAReactionAndAQuitShowOnTheMenuOfTheNextStart()
    {
        var store = new MemoryPreferencesStore();
        var first = new GameHarness(store: store);
        first.Open("Menu");
        first.Click("helppo5");
        first.Steps(80, 0.25f);
        first.Runtime.Quit();

        var next = new GameHarness(store: store).Open("Menu");

        Assert.Equal("Total training time: 0 h 0 min 20 s", next.Label("totalTime").Text);
        // No answer was given, so the quit must not count the open reaction as right or wrong.
        Assert.Equal(0, store.GetInt(PreferenceKeys.oikeatTotal) + store.GetInt(PreferenceKeys.vaaratTotal));
    }

    private static (int, int, int, float) Lifetime(MemoryPreferencesStore store) =>
        (store.GetInt(PreferenceKeys.hours), store.GetInt(PreferenceKeys.minutes), store.GetInt(PreferenceKeys.seconds), store.GetFloat(PreferenceKeys.lisattavaAika));

    // Everything but the lifetime clock: the run's keys, the totals, the feedback code and the marks.
    private static Dictionary<string, PreferenceValue> RunKeys(MemoryPreferencesStore store) =>
        store.Values.Where(v => v.Key is not (PreferenceKeys.hours or PreferenceKeys.minutes or PreferenceKeys.seconds or PreferenceKeys.lisattavaAika))
            .ToDictionary(v => v.Key, v => v.Value);
}
