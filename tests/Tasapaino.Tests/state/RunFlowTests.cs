/*
 * Drives the game through GameHarness as a player would, by clicks and key presses, and checks
 * what a run leaves in the preferences store. Scenes share their state through that store, so the
 * tests seed it before opening a scene and read it again after the next one has loaded. The
 * harness's random source can be fed fixed draws, which makes the order of reactions known; other
 * tests use seeds and check only the rules. Marks collects the numbers of the reactions a run has
 * already shown.
 */
using System.Globalization;
using Tasapaino.Input;
using Tasapaino.State;
using Tasapaino.Store;

namespace Tasapaino.Tests.State;

/// <summary>Runs from a mode button to the end screen, read through the store, the labels and the sounds.</summary>
public class RunFlowTests
{
    [Fact]
    public void HelppoFiveRunHandsEveryAnswerOnThroughTheStoreAndEndsOnTheEndScreen()
    {
        var game = new GameHarness();
        // The clocks and totals start at values other than zero, so that a scene which began
        // afresh instead of carrying them on would be caught. The totals outlive a run: 10 and 4
        // here must end as 13 and 6.
        game.Store.SetInt(PreferenceKeys.hours, 1);
        game.Store.SetInt(PreferenceKeys.minutes, 2);
        game.Store.SetInt(PreferenceKeys.seconds, 5);
        game.Store.SetFloat(PreferenceKeys.lisattavaAika, 5.25f);
        game.Store.SetInt(PreferenceKeys.oikeatTotal, 10);
        game.Store.SetInt(PreferenceKeys.vaaratTotal, 4);
        game.Open("Menu");

        // The menu's first draw, then the draws of each submit; 7, 3 and 15 come up again once marked.
        game.Random.Enqueue(7, 3, 7, 3, 15, 15, 20, 1);
        // Five of the eight draws are shown. The second submit draws 7 and 3, both marked, before
        // it gets 15; the third draws 15 again before it gets 20. A marked number must be passed
        // over and the next one drawn.
        int[] shown = [7, 3, 15, 20, 1];
        bool[] answers = [true, false, true, true, false];
        game.Sounds.Clear();
        game.Click("helppo5");

        var right = 0;
        var wrong = 0;
        // The one sound expected since the last clear: "click" on the first reaction, and after
        // that the verdict on the answer before. The end screen is checked with the last verdict
        // in the same way.
        var greeting = "click";
        for (var i = 0; i < shown.Length; i++)
        {
            Assert.Equal($"Reaction {shown[i]}", game.SceneName);
            Assert.Equal(right.ToString(CultureInfo.InvariantCulture), game.Label("oikeitaText").Text);
            Assert.Equal(wrong.ToString(CultureInfo.InvariantCulture), game.Label("vaariaText").Text);
            Assert.Equal(new[] { greeting }, game.Sounds.Played);
            Assert.EndsWith($"question {i + 1} of 5", game.Label("subtitle").Text, StringComparison.Ordinal);
            // A reaction is marked as soon as it is shown, not when it is answered: the first pass
            // already expects 7. Marks comes back in ascending order, hence the sort.
            Assert.Equal(shown[..(i + 1)].Order(), Marks(game.Store));

            // Some thinking time, so that the run clock carries a fraction.
            game.Steps(3, 0.3f);
            // ToArray makes a copy, so spoiling the answer leaves the definition alone. A wrong
            // answer moves the first coefficient by one and keeps it at 1 or more: 1 becomes 2,
            // and 2 becomes 1.
            var target = game.Reaction.Definition.Correct.ToArray();
            if (!answers[i])
            {
                target[0] = target[0] == 1 ? 2 : target[0] - 1;
            }

            game.SetCoefficients(target);
            // The clocks are read before the click, because the submit replaces the scene and its
            // Run with the next one.
            var run = game.Reaction.Run;
            var (aika, hours, minutes, seconds, lisattava) = (run.aika, run.hours, run.minutes, run.seconds, run.lisattavaAika);
            // Without a fraction the checks below could not tell a float clock from one cut to
            // whole seconds.
            Assert.NotEqual(MathF.Floor(aika), aika);

            game.Sounds.Clear();
            game.Click("submit");
            right += answers[i] ? 1 : 0;
            wrong += answers[i] ? 0 : 1;

            Assert.Equal(shown.Length - 1 - i, game.Store.GetInt(PreferenceKeys.reaktioitaJaljella));
            Assert.Equal(PreferenceType.Float, game.Store.Values[PreferenceKeys.aika].Type);
            // Equality is exact, so the time the submit itself takes must not reach the stored
            // clock.
            Assert.Equal(aika, game.Store.GetFloat(PreferenceKeys.aika));

            // The end screen consumes the code of the last answer in the frame that loads it.
            Assert.Equal(i + 1 < shown.Length ? (answers[i] ? 1 : 2) : 0, game.Store.GetInt(PreferenceKeys.oikeinko));
            Assert.Equal(right, game.Store.GetInt(PreferenceKeys.oikeita));
            Assert.Equal(wrong, game.Store.GetInt(PreferenceKeys.vaaria));
            Assert.Equal(10 + right, game.Store.GetInt(PreferenceKeys.oikeatTotal));
            Assert.Equal(4 + wrong, game.Store.GetInt(PreferenceKeys.vaaratTotal));
            Assert.Equal(hours, game.Store.GetInt(PreferenceKeys.hours));
            Assert.Equal(minutes, game.Store.GetInt(PreferenceKeys.minutes));
            Assert.Equal(seconds, game.Store.GetInt(PreferenceKeys.seconds));
            Assert.Equal(lisattava, game.Store.GetFloat(PreferenceKeys.lisattavaAika));
            Assert.Equal("helppo5", game.Store.GetString(PreferenceKeys.pelitila));
            greeting = answers[i] ? "correct" : "wrong";

            if (i + 1 < shown.Length)
            {
                // The next scene's clocks go on from the stored ones and count from its first frame:
                // the frame that loaded it adds nothing.
                Assert.Equal(aika, game.Reaction.Run.aika);
                Assert.Equal(lisattava, game.Reaction.Run.lisattavaAika);
            }
        }

        Assert.Equal("End", game.SceneName);
        Assert.Equal(new[] { greeting }, game.Sounds.Played);
        // The whole list of loads shows that no scene was loaded twice and that the rejected draws
        // opened nothing.
        Assert.Equal(new[] { "Menu", "Reaction 7", "Reaction 3", "Reaction 15", "Reaction 20", "Reaction 1", "End" }, game.Loaded);
        Assert.Equal(new[] { 1, 3, 7, 15, 20 }, Marks(game.Store));
        Assert.Equal(0, game.Store.GetInt(PreferenceKeys.reaktioitaJaljella));
        // The answers were right, wrong, right, right, wrong. The store held no record for this
        // mode, so 3 and 2 become the record.
        Assert.Equal(3, game.Store.GetInt(PreferenceKeys.ennatysOikeitaHelppo5));
        Assert.Equal(2, game.Store.GetInt(PreferenceKeys.ennatysVaariaHelppo5));
    }

    [Theory]
    [InlineData("helppo5", 5, 1, 21)]
    [InlineData("helppo10", 10, 1, 21)]
    [InlineData("medium5", 5, 21, 41)]
    [InlineData("medium10", 10, 21, 41)]
    [InlineData("vaikea5", 5, 41, 61)]
    [InlineData("vaikea10", 10, 41, 61)]
    public void ModeButtonResetsTheRunAndLoadsAReactionDrawnFromItsRange(string button, int length, int low, int high)
    {
        var game = new GameHarness();

        // What a broken-off run of another mode left behind.
        game.Store.SetString(PreferenceKeys.pelitila, "vaikea5");
        game.Store.SetInt(PreferenceKeys.oikeita, 4);
        game.Store.SetInt(PreferenceKeys.vaaria, 2);
        game.Store.SetFloat(PreferenceKeys.aika, 33.3f);
        game.Store.SetInt(PreferenceKeys.reaktioitaJaljella, 1);
        game.Open("Menu");
        // The upper bound of a draw is exclusive, so high - 1 is the last reaction of the mode: 20
        // for the range 1 to 21.
        game.Random.Enqueue(high - 1);
        game.Sounds.Clear();

        game.Click(button);

        Assert.Equal(button, game.Store.GetString(PreferenceKeys.pelitila));
        Assert.Equal(0, game.Store.GetInt(PreferenceKeys.oikeita));
        Assert.Equal(0, game.Store.GetInt(PreferenceKeys.vaaria));
        Assert.Equal(PreferenceType.Float, game.Store.Values[PreferenceKeys.aika].Type);
        Assert.Equal(0f, game.Store.GetFloat(PreferenceKeys.aika));
        Assert.Equal(length, game.Store.GetInt(PreferenceKeys.reaktioitaJaljella));
        // The last draw must have asked for exactly this range; the fed number alone would not
        // show it, since it is handed out whatever the bounds.
        Assert.Equal((low, high), (game.Random.Calls[^1].Min, game.Random.Calls[^1].Max));
        Assert.Equal($"Reaction {high - 1}", game.SceneName);

        // The button itself is silent; the reaction greets the run with its click.
        Assert.Equal(new[] { "click" }, game.Sounds.Played);
        Assert.Equal(0, game.Store.GetInt(PreferenceKeys.oikeinko));
    }

    [Theory]
    [InlineData("helppo5", 5, 1, 20, 1)]
    [InlineData("helppo10", 10, 1, 20, 2)]
    [InlineData("medium5", 5, 21, 40, 3)]
    [InlineData("medium10", 10, 21, 40, 4)]
    [InlineData("medium10", 10, 21, 40, 5)]
    [InlineData("vaikea5", 5, 41, 60, 6)]
    [InlineData("vaikea10", 10, 41, 60, 7)]
    [InlineData("vaikea10", 10, 41, 60, 8)]
    public void WholeRunShowsItsLengthOfDifferentReactionsAllFromItsRange(string button, int length, int first, int last, int seed)
    {
        var game = new GameHarness(seed);
        game.Open("Menu");
        game.Click(button);

        // The count limit ends the loop if a run fails to stop: it leaves after length + 1
        // reactions and the checks below fail, rather than the test hanging.
        var shown = new List<int>();
        while (game.SceneName.StartsWith("Reaction ", StringComparison.Ordinal) && shown.Count <= length)
        {
            shown.Add(game.Reaction.Definition.Number);
            // Every third answer is wrong, so a run of five gets 4 right and 1 wrong, and a run of
            // ten 7 and 3.
            game.Answer(shown.Count % 3 != 0);
        }

        Assert.Equal("End", game.SceneName);
        Assert.Equal(length, shown.Count);
        Assert.Equal(length, shown.Distinct().Count());
        Assert.All(shown, n => Assert.InRange(n, first, last));
        Assert.Equal(shown.Order(), Marks(game.Store));
        Assert.Equal(0, game.Store.GetInt(PreferenceKeys.reaktioitaJaljella));
        Assert.Equal(length, game.Store.GetInt(PreferenceKeys.oikeita) + game.Store.GetInt(PreferenceKeys.vaaria));
    }

    /// <summary>
    /// For reaction 1 the right tuple is 2, 1, 2. Its double 4, 2, 4 balances as well but must
    /// count as wrong, as must 1, 1, 1. Reactions take different numbers of coefficients, which is
    /// why they come last as params.
    /// </summary>
    [Theory]
    [InlineData(1, true, 2, 1, 2)]
    [InlineData(1, false, 4, 2, 4)]
    [InlineData(1, false, 1, 1, 1)]
    [InlineData(1, false, 2, 1, 1)]
    [InlineData(9, true, 1, 8, 8)]
    [InlineData(9, false, 2, 16, 16)]
    [InlineData(21, true, 1, 2, 1, 2)]
    [InlineData(21, false, 2, 4, 2, 4)]
    [InlineData(21, false, 1, 2, 2, 1)]
    [InlineData(45, true, 10, 4, 1, 8, 5)]
    [InlineData(45, false, 10, 4, 1, 8, 4)]
    [InlineData(60, true, 3, 2, 2, 6, 2)]
    [InlineData(60, false, 6, 4, 4, 12, 4)]
    public void OnlyTheExactCorrectTupleCountsAsRightAndABalancedMultipleIsWrong(int reaction, bool right, params int[] coefficients)
    {
        var game = new GameHarness();
        game.Store.SetString(PreferenceKeys.pelitila, "helppo10");
        // Two left, so the submit leads to another reaction. On the end screen the answer code
        // would already be consumed and read 0.
        game.Store.SetInt(PreferenceKeys.reaktioitaJaljella, 2);
        // Both counts start at 1, so the answer must raise one of them to 2 and leave the other.
        // The totals were never set and count from 0.
        game.Store.SetInt(PreferenceKeys.oikeita, 1);
        game.Store.SetInt(PreferenceKeys.vaaria, 1);
        game.Open($"Reaction {reaction}");
        game.SetCoefficients(coefficients);
        game.Sounds.Clear();

        game.Click("submit");

        Assert.Equal(right ? 1 : 2, game.Store.GetInt(PreferenceKeys.oikeinko));
        Assert.Equal(right ? 2 : 1, game.Store.GetInt(PreferenceKeys.oikeita));
        Assert.Equal(right ? 1 : 2, game.Store.GetInt(PreferenceKeys.vaaria));
        Assert.Equal(right ? 1 : 0, game.Store.GetInt(PreferenceKeys.oikeatTotal));
        Assert.Equal(right ? 0 : 1, game.Store.GetInt(PreferenceKeys.vaaratTotal));
        Assert.Equal(new[] { right ? "correct" : "wrong" }, game.Sounds.Played);
    }

    [Fact]
    public void LastSubmitStoresNoReactionLeftAndLoadsTheEndInsteadOfDrawing()
    {
        var game = new GameHarness();
        game.Store.SetString(PreferenceKeys.pelitila, "helppo5");
        game.Store.SetInt(PreferenceKeys.reaktioitaJaljella, 1);
        game.OpenStill("Reaction 4");
        // Opening the scene may have drawn already, so only calls after this count are looked at.
        var draws = game.Random.Calls.Count;

        game.Answer(true);

        Assert.Equal("End", game.SceneName);
        Assert.Equal(0, game.Store.GetInt(PreferenceKeys.reaktioitaJaljella));

        // The only draw is the end screen's background.
        Assert.Equal(new[] { (0, 9) }, game.Random.Calls.Skip(draws).Select(c => (c.Min, c.Max)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SubmitPressedTwiceInOneFrameCountsOneAnswer(bool clickFirst)
    {
        // The host forwards every key press queued since the last frame, and a click besides: a quick
        // double Enter, or a click and Enter, during a slow frame arrive together.
        var game = new GameHarness();
        game.Store.SetString(PreferenceKeys.pelitila, "helppo5");
        game.Store.SetInt(PreferenceKeys.reaktioitaJaljella, 5);
        game.Open("Reaction 2");
        var submit = game.Button("submit").Bounds;
        var first = clickFirst ? InputEvent.Click(submit.CenterX, submit.CenterY) : InputEvent.Press(Key.Enter);
        game.Wait(GameHarness.Pace);

        // Both events go into a single step, so the second arrives before a later frame could have
        // swapped the scene.
        game.Step(GameHarness.Frame, first, InputEvent.Press(Key.Enter));

        // A second counted answer would leave 3.
        Assert.Equal(4, game.Store.GetInt(PreferenceKeys.reaktioitaJaljella));
        // The coefficients were left as the scene set them, so the sums don't ask whether the
        // answer was right, only that one answer was counted.
        Assert.Equal(1, game.Store.GetInt(PreferenceKeys.oikeita) + game.Store.GetInt(PreferenceKeys.vaaria));
        Assert.Equal(1, game.Store.GetInt(PreferenceKeys.oikeatTotal) + game.Store.GetInt(PreferenceKeys.vaaratTotal));
    }

    /// <summary>
    /// Walks the numbers 1 to 60 upwards and keeps those whose mark key exists, so the result is
    /// ascending and callers must sort what they compare it with. The value stored under a mark
    /// plays no part.
    /// </summary>
    private static int[] Marks(MemoryPreferencesStore store) =>
        Enumerable.Range(1, 60).Where(n => store.HasKey(PreferenceKeys.Mark(n))).ToArray();
}
