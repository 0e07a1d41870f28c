/*
 * Tests the two clocks of a reaction: the run clock aika, shown on a label, and the lifetime
 * clock, kept as hours, minutes, whole seconds and the fractional remainder lisattavaAika. Most
 * tests write a save into the store, open a reaction, which loads the run state from it, and step
 * frames of chosen length. Whole seconds round halves up, so a lifetime minute is credited at 59.5
 * s and the remainder starts again from zero. Submit writes the lifetime clock back to the store.
 * One test drives RunState alone, without the runtime.
 */
using Tasapaino.Input;
using Tasapaino.Runtime;
using Tasapaino.State;
using Tasapaino.Store;

namespace Tasapaino.Tests.State;

/// <summary>The run clock on its label, the lifetime clock and its minute, and how much one frame may add to them.</summary>
public class ClockTests
{
    /// <summary>
    /// The row 2.5 tells the rounding apart from the platform's default, which takes halves to the
    /// even number and would show 2. There are no minutes on this label: 3599.5 becomes 3600 s.
    /// </summary>
    [Theory]
    [InlineData(0f, "0 s")]
    [InlineData(0.49f, "0 s")]
    [InlineData(0.5f, "1 s")]
    [InlineData(2.5f, "3 s")]
    [InlineData(59.5f, "60 s")]
    [InlineData(82.49f, "82 s")]
    [InlineData(3599.5f, "3600 s")]
    public void RunTimeLabelShowsWholeSecondsWithHalvesRoundedUp(float aika, string shown)
    {
        var game = new GameHarness();
        game.Store.SetFloat(PreferenceKeys.aika, aika);

        game.OpenStill("Reaction 12");

        Assert.Equal(shown, game.Label("aikaText").Text);
        // A frame of zero length redraws the label without moving the clock, so the text must be
        // the same from the load and from the frame.
        game.Step(0f);
        Assert.Equal(shown, game.Label("aikaText").Text);
    }

    /// <summary>
    /// Traced: 59 + 0.25 = 59.25 rounds to 59 and stays, while 59.4 + 0.2 = 59.6 rounds to 60 and
    /// credits the minute. At 2 h 59 min the same step also carries into the hour. The 5 s frames
    /// are cut to the runtime's bound first, so they credit one minute and no more.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 30.2f, 0.2f, 0, 5, 30)]
    [InlineData(0, 5, 59f, 0.25f, 0, 5, 59)]
    [InlineData(0, 5, 59.4f, 0.2f, 0, 6, 0)]
    [InlineData(2, 59, 59.4f, 0.2f, 3, 0, 0)]
    [InlineData(0, 5, 59.4f, 5f, 0, 6, 0)]
    [InlineData(7, 59, 59.4f, 5f, 8, 0, 0)]
    public void LifetimeMinuteIsCreditedInTheFrameWhoseWholeSecondsReachSixty(int hours, int minutes, float lisattava, float frame, int hoursAfter, int minutesAfter, int secondsAfter)
    {
        var game = new GameHarness();
        game.Store.SetString(PreferenceKeys.pelitila, "helppo5");
        game.Store.SetInt(PreferenceKeys.reaktioitaJaljella, 3);
        game.Store.SetInt(PreferenceKeys.hours, hours);
        game.Store.SetInt(PreferenceKeys.minutes, minutes);
        // The stored seconds are derived from the remainder, so the save starts out consistent, as
        // the game would have written it.
        game.Store.SetInt(PreferenceKeys.seconds, WholeSeconds.Of(lisattava));
        game.Store.SetFloat(PreferenceKeys.lisattavaAika, lisattava);
        game.OpenStill("Reaction 6");

        game.Step(frame);

        var rolled = minutesAfter != minutes;
        // The part above the minute is dropped, not carried: 59.4 + 0.25 = 59.65 leaves 0. Without
        // a roll the expected value repeats the same float addition, which is why exact equality
        // holds.
        var remainder = rolled ? 0f : lisattava + Math.Min(frame, SceneRuntime.MaxDeltaTime);
        var run = game.Reaction.Run;
        Assert.Equal((hoursAfter, minutesAfter, secondsAfter, remainder), (run.hours, run.minutes, run.seconds, run.lisattavaAika));

        // Submit stores the lifetime clock as the last step left it.
        game.ClickStill("submit");
        Assert.Equal(hoursAfter, game.Store.GetInt(PreferenceKeys.hours));
        Assert.Equal(minutesAfter, game.Store.GetInt(PreferenceKeys.minutes));
        Assert.Equal(secondsAfter, game.Store.GetInt(PreferenceKeys.seconds));
        Assert.Equal(remainder, game.Store.GetFloat(PreferenceKeys.lisattavaAika));
    }

    [Fact]
    public void StalledFrameAdvancesBothClocksByTheFrameBoundOnly()
    {
        var game = new GameHarness();
        game.Store.SetFloat(PreferenceKeys.aika, 10f);
        game.Store.SetFloat(PreferenceKeys.lisattavaAika, 20f);
        game.OpenStill("Reaction 30");

        // Five seconds in one frame stand for a stall, such as a window being dragged. Each clock
        // may take only MaxDeltaTime of it.
        game.Step(5f);

        Assert.Equal(10f + SceneRuntime.MaxDeltaTime, game.Reaction.Run.aika);
        Assert.Equal(20f + SceneRuntime.MaxDeltaTime, game.Reaction.Run.lisattavaAika);
        // With less than a second per frame, the remainder cannot jump from below 59.5 to 60.5 or
        // beyond, over the whole range that rounds to 60.
        Assert.True(SceneRuntime.MaxDeltaTime < 1f);
    }

    [Fact]
    public void SecondsNeverPassFiftyNineHoweverLongTheFramesAre()
    {
        var game = new GameHarness();
        game.OpenStill("Reaction 50");

        for (var frame = 0; frame < 2000; frame++)
        {
            game.Step(5f);
            Assert.InRange(game.Reaction.Run.seconds, 0, 59);
        }

        // Every bounded frame is a quarter second and a minute is credited at 59.5 s: 238 frames a minute.
        Assert.Equal(8, game.Reaction.Run.minutes);
        // Eight minutes take 8 × 238 = 1904 frames; the 96 left over are 96 × 0.25 = 24 s.
        Assert.Equal(24, game.Reaction.Run.seconds);
    }

    /// <summary>
    /// NaN needs its own row because every ordered comparison with it is false, so a plain upper or
    /// lower bound can let it through. Positive infinity must count as nothing too, not as the
    /// longest allowed frame.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.PositiveInfinity)]
    public void FrameWithoutAUsableDurationAddsNothingToEitherClock(float frame)
    {
        var game = new GameHarness();
        game.Store.SetFloat(PreferenceKeys.aika, 10.2f);
        game.Store.SetFloat(PreferenceKeys.lisattavaAika, 20.7f);
        game.OpenStill("Reaction 44");

        game.Step(frame);

        Assert.Equal(10.2f, game.Reaction.Run.aika);
        Assert.Equal(20.7f, game.Reaction.Run.lisattavaAika);
        Assert.Equal("10 s", game.Label("aikaText").Text);
    }

    [Fact]
    public void ClocksStandStillOnceTheRunIsCompleteWhileTheSceneIsStillShown()
    {
        var game = new GameHarness();
        game.Store.SetString(PreferenceKeys.pelitila, "medium5");
        game.Store.SetInt(PreferenceKeys.oikeita, 2);
        game.Store.SetInt(PreferenceKeys.reaktioitaJaljella, 1);
        game.Store.SetFloat(PreferenceKeys.aika, 41.2f);
        game.Store.SetFloat(PreferenceKeys.lisattavaAika, 12f);
        game.OpenStill("Reaction 22");
        game.Step();
        var manager = game.Reaction;
        var label = game.Label("aikaText");

        // While the run goes on, sixty more frames are a second more on the label.
        for (var i = 0; i < 60; i++)
        {
            // Calling OnFrame directly repeats the last step's frame time and keeps the runtime
            // from changing scenes. The label goes from 41.2 s to a little over 42.2 s, shown as
            // 42.
            manager.OnFrame();
        }

        Assert.Equal("42 s", label.Text);
        var (aika, lisattava) = (manager.Run.aika, manager.Run.lisattavaAika);

        // Completes the run but leaves the scene in place: the change to End waits for the next
        // runtime step. The frames in between are the ones that must not add time.
        manager.tarkistaEnnatys();
        for (var i = 0; i < 120; i++)
        {
            manager.OnFrame();
        }

        Assert.True(manager.Run.Finished);
        Assert.Equal(aika, manager.Run.aika);
        Assert.Equal(lisattava, manager.Run.lisattavaAika);
        Assert.Equal("42 s", label.Text);
        // The record holds the whole seconds that the label showed when the run was completed.
        Assert.Equal(42, game.Store.GetInt(PreferenceKeys.ennatysAikaMedium5));

        game.Step();
        Assert.Equal("End", game.SceneName);
    }

    [Fact]
    public void FirstReactionEverStartsTheLifetimeRemainderFromZeroAndItsSubmitCreatesTheKey()
    {
        var game = new GameHarness();

        game.OpenStill("Reaction 1");
        Assert.Equal(0f, game.Reaction.Run.lisattavaAika);
        // Loading only reads: a missing remainder counts as zero, and the key is not created until
        // submit.
        Assert.False(game.Store.HasKey(PreferenceKeys.lisattavaAika));
        game.Step(0.25f);
        game.Step(0.25f);
        game.ClickStill("submit");

        Assert.Equal(PreferenceType.Float, game.Store.Values[PreferenceKeys.lisattavaAika].Type);
        Assert.Equal(0.5f, game.Store.GetFloat(PreferenceKeys.lisattavaAika));
        // The remainder of 0.5 s is stored as it is, while the whole seconds round it up to 1.
        Assert.Equal(1, game.Store.GetInt(PreferenceKeys.seconds));
    }

    /// <summary>
    /// Each way of reaching a reaction is tried with a normal frame, a frame at the 0.25 s bound
    /// and a frame beyond it. The loading frame's length must not show in either clock.
    /// </summary>
    [Theory]
    [InlineData("start-up", 1f / 60f)]
    [InlineData("start-up", 0.25f)]
    [InlineData("start-up", 4f)]
    [InlineData("mode key", 1f / 60f)]
    [InlineData("mode key", 0.25f)]
    [InlineData("mode key", 4f)]
    [InlineData("submit", 1f / 60f)]
    [InlineData("submit", 0.25f)]
    [InlineData("submit", 4f)]
    public void ClocksCountFromTheFirstFrameOfTheirSceneNotFromTheFrameThatLoadedIt(string reachedBy, float loadingFrame)
    {
        var game = new GameHarness();
        game.Store.SetFloat(PreferenceKeys.lisattavaAika, 12f);
        float aika = 0;
        switch (reachedBy)
        {
            case "start-up":
                // The window's first frame, however long it took, is the frame that loads the first scene.
                game.Runtime.LoadScene("Reaction 5");
                game.Step(loadingFrame);
                break;
            case "mode key":
                // The menu's backdrop, then the run's first reaction.
                game.Random.Enqueue(0, 5);
                game.OpenStill("Menu");
                game.Wait(GameHarness.Pace);
                game.Step(loadingFrame, InputEvent.Press(Key.D1));
                break;
            case "submit":
                game.Store.SetString(PreferenceKeys.pelitila, "helppo5");
                game.Store.SetInt(PreferenceKeys.reaktioitaJaljella, 5);
                game.OpenStill("Reaction 5");
                game.Steps(10, 0.1f);
                // Ten frames of 0.1 s bring the run clock to about 1 s. The value is read back
                // instead of written as 1, since adding 0.1 repeatedly in floats is not exact, and
                // the next reaction must continue from exactly this value.
                aika = game.Reaction.Run.aika;
                game.Random.Enqueue(9);
                game.Wait(GameHarness.Pace);
                game.Step(loadingFrame, InputEvent.Press(Key.Enter));
                break;
        }

        Assert.Equal(reachedBy == "submit" ? "Reaction 9" : "Reaction 5", game.SceneName);
        var run = game.Reaction.Run;
        // Read from the store after the load, because in the submit case the previous reaction has
        // already added its own time to the 12 s.
        var lisattava = game.Store.GetFloat(PreferenceKeys.lisattavaAika);
        Assert.Equal((aika, lisattava), (run.aika, run.lisattavaAika));
        Assert.Equal(reachedBy == "submit" ? "1 s" : "0 s", game.Label("aikaText").Text);

        game.Step(0.125f);
        // The same run object is read before and after the step, so the difference is this one
        // frame. An eighth of a second has an exact binary form.
        Assert.Equal((aika + 0.125f, lisattava + 0.125f), (run.aika, run.lisattavaAika));
    }

    /// <summary>
    /// 59.49 rounds to 59 and earns its minute in the first frame that adds time. 59.5 to 60.49
    /// round to 60 and are credited. 60.5 rounds to 61, which is past the minute, so it is dropped
    /// and the minutes stay at 5.
    /// </summary>
    [Theory]
    [InlineData(59.49f, 0, 5, 0, 6)]
    [InlineData(59.5f, 0, 5, 0, 6)]
    [InlineData(60f, 0, 5, 0, 6)]
    [InlineData(60.49f, 0, 5, 0, 6)]
    [InlineData(60.49f, 1, 59, 2, 0)]
    [InlineData(60.5f, 0, 5, 0, 5)]
    [InlineData(77f, 0, 5, 0, 5)]
    public void StoredRemainderAtOrPastTheMinuteNeverLetsTheSecondsPassFiftyNine(float stored, int hours, int minutes, int hoursAfter, int minutesAfter)
    {
        // Only a save edited outside the game holds such a remainder: the minute it has reached is
        // credited, one past it is dropped, and either way the seconds keep to 0 … 59.
        var game = new GameHarness();
        game.Store.SetInt(PreferenceKeys.hours, hours);
        game.Store.SetInt(PreferenceKeys.minutes, minutes);
        game.Store.SetInt(PreferenceKeys.seconds, 59);
        game.Store.SetFloat(PreferenceKeys.lisattavaAika, stored);
        game.Open("Reaction 17");

        for (var frame = 0; frame < 1000; frame++)
        {
            // Checked before the step, so the state straight after loading is covered as well as
            // the state after each frame.
            Assert.InRange(game.Reaction.Run.seconds, 0, 59);
            game.Step();
        }

        var run = game.Reaction.Run;
        // A thousand frames of a sixtieth of a second are about 16.7 s counted from zero, which
        // rounds to 17. All rows agree because each has its remainder reset at the start.
        Assert.Equal((hoursAfter, minutesAfter, 17), (run.hours, run.minutes, run.seconds));
        game.Click("submit");
        Assert.Equal((hoursAfter, minutesAfter, 17), (game.Store.GetInt(PreferenceKeys.hours), game.Store.GetInt(PreferenceKeys.minutes), game.Store.GetInt(PreferenceKeys.seconds)));
    }

    [Theory]
    [InlineData(59.5f)]
    [InlineData(60.49f)]
    public void RemainderAtTheMinuteIsCreditedOnLoadWhateverTheFirstFrameAdds(float stored)
    {
        // The runtime's first frame adds nothing, which alone would let the tick meet the minute; the
        // run state credits it itself, so it does not lean on that.
        var store = new MemoryPreferencesStore();
        store.SetInt(PreferenceKeys.minutes, 5);
        store.SetFloat(PreferenceKeys.lisattavaAika, stored);
        var run = new RunState();
        run.Load(store);

        for (var frame = 0; frame < 1000; frame++)
        {
            // Ticks begin right after Load at the full bound, with no idle first frame. Were the
            // minute not credited on load, 60.49 + 0.25 would already round to 61 and miss it.
            run.Tick(SceneRuntime.MaxDeltaTime);
            Assert.InRange(run.seconds, 0, 59);
        }

        // The minute credited on load, and four more in 250 s at a minute per 59.5 s.
        Assert.Equal(10, run.minutes);
    }
}
