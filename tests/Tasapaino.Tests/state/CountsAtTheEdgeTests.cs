/*
 * Feeds the game saves whose counts sit at the limits of int and checks the stored result after an
 * answer, a frame or a load. Counts must stop at the limit, since a wrapped one would turn a huge
 * total into a negative one. The reactions left, the carry from minutes to hours and the menu's
 * percentage have the same concern, each with its own arithmetic.
 */
using Tasapaino.State;

namespace Tasapaino.Tests.State;

/// <summary>
/// Counts and clocks of a save edited by hand to the ends of the integers: they stop there instead of
/// wrapping round, and a run with no reactions left, however far below zero, ends at its next answer.
/// </summary>
public class CountsAtTheEdgeTests
{
    private const int Max = int.MaxValue;

    /// <summary>
    /// Each row gives the key set to the maximum, whether the answer is correct, and the key to
    /// read with its expected value. The last row crosses them: a wrong answer adds 1 to the wrong
    /// total while the full correct total stays untouched.
    /// </summary>
    public static TheoryData<string, bool, string, int> Totals => new()
    {
        { PreferenceKeys.oikeatTotal, true, PreferenceKeys.oikeatTotal, Max },
        { PreferenceKeys.vaaratTotal, false, PreferenceKeys.vaaratTotal, Max },
        { PreferenceKeys.oikeita, true, PreferenceKeys.oikeita, Max },
        { PreferenceKeys.vaaria, false, PreferenceKeys.vaaria, Max },
        { PreferenceKeys.oikeatTotal, false, PreferenceKeys.vaaratTotal, 1 },
    };

    [Theory]
    [MemberData(nameof(Totals))]
    public void ACountAtTheLargestIntegerStaysThereAfterAnAnswer(string atMax, bool correct, string key, int expected)
    {
        var game = new GameHarness();
        game.Store.SetString(PreferenceKeys.pelitila, "helppo5");
        game.Store.SetInt(PreferenceKeys.reaktioitaJaljella, 3);
        game.Store.SetInt(atMax, Max);
        game.OpenStill("Reaction 4");

        game.AnswerStill(correct);

        Assert.Equal(expected, game.Store.GetInt(key));
        Assert.Equal(Max, game.Store.GetInt(atMax));
    }

    /// <summary>
    /// 59.4 + 0.2 = 59.6 rounds to 60, so a minute is due. It would make 60 minutes and need one
    /// more hour, which does not exist, so hours and minutes stay and only the seconds go back to
    /// 0.
    /// </summary>
    [Fact]
    public void ALifetimeClockAtItsLastHourStandsAtItsLastMinuteInsteadOfWrapping()
    {
        var game = new GameHarness();
        game.Store.SetString(PreferenceKeys.pelitila, "helppo5");
        game.Store.SetInt(PreferenceKeys.reaktioitaJaljella, 3);
        game.Store.SetInt(PreferenceKeys.hours, Max);
        game.Store.SetInt(PreferenceKeys.minutes, 59);
        game.Store.SetFloat(PreferenceKeys.lisattavaAika, 59.4f);
        game.OpenStill("Reaction 4");

        game.Step(0.2f);
        game.AnswerStill(true);

        Assert.Equal((Max, 59, 0), (game.Store.GetInt(PreferenceKeys.hours), game.Store.GetInt(PreferenceKeys.minutes), game.Store.GetInt(PreferenceKeys.seconds)));
    }

    /// <summary>
    /// The stored minutes hold 35,791,394 whole hours, far more than the single hour still free.
    /// The hours must stop at the maximum, and the minutes must still end up within 0 to 59.
    /// </summary>
    [Fact]
    public void MinutesPastTheHourOfAClockAtItsLastHourAreNotCarriedIntoANegativeHour()
    {
        var game = new GameHarness();
        game.Store.SetString(PreferenceKeys.pelitila, "helppo5");
        game.Store.SetInt(PreferenceKeys.reaktioitaJaljella, 3);
        game.Store.SetInt(PreferenceKeys.hours, Max - 1);
        game.Store.SetInt(PreferenceKeys.minutes, Max);
        game.OpenStill("Reaction 4");

        Assert.Equal(Max, game.Reaction.Run.hours);
        Assert.InRange(game.Reaction.Run.minutes, 0, 59);
    }

    /// <summary>
    /// An answer takes one off the count, so 1 becomes 0 and -3 becomes -4, but the smallest
    /// integer stays where it is. If it wrapped to the largest, the run would go on almost without
    /// end.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue, int.MinValue)]
    [InlineData(-3, -4)]
    [InlineData(0, -1)]
    [InlineData(1, 0)]
    public void ARunWithNoReactionsLeftEndsAtItsNextAnswerHoweverFarBelowZero(int left, int stored)
    {
        var game = new GameHarness();
        game.Store.SetString(PreferenceKeys.pelitila, "helppo5");
        game.Store.SetInt(PreferenceKeys.reaktioitaJaljella, left);
        game.OpenStill("Reaction 4");

        game.AnswerStill(true);

        Assert.Equal(SceneNames.End, game.SceneName);
        Assert.Equal(stored, game.Store.GetInt(PreferenceKeys.reaktioitaJaljella));
        // The run is completed properly and not just cut off: its single correct answer reaches
        // the mode's record.
        Assert.Equal(1, game.Store.GetInt(PreferenceKeys.ennatysOikeitaHelppo5));
    }

    /// <summary>
    /// The sum of two maximal totals does not fit in an int, so the percentage needs wider
    /// arithmetic. Max against 1 is just under 100 and is shown as 100; 1 against Max is shown as
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(Max, Max, "50")]
    [InlineData(Max, 1, "100")]
    [InlineData(1, Max, "0")]
    public void TheMenusAccuracyOfTotalsNearTheLargestIntegerIsAPercentage(int correct, int wrong, string shown)
    {
        var game = new GameHarness();
        game.Store.SetInt(PreferenceKeys.oikeatTotal, correct);
        game.Store.SetInt(PreferenceKeys.vaaratTotal, wrong);

        game.Open(SceneNames.Menu);

        Assert.Equal($"Accuracy: {shown} %", game.Label("accuracy").Text);
    }
}
