/*
 * Compares the feedback note and the balance line with the coefficients on screen as these are
 * changed and checked. Each test opens a scene in the harness, acts by key or by SetCoefficients,
 * and reads the labels' text or colour.
 */
using Tasapaino.Input;
using Tasapaino.Reaction;
using Tasapaino.State;

namespace Tasapaino.Tests.Practice;

/// <summary>What the practice strip and the balance line say stays true of the numbers on screen.</summary>
public class TrueFeedbackTests
{
    [Fact]
    public void ANoteWhoseCoefficientsHaveChangedIsMarkedAsTheLastCheckAndDimmedWithItsFirstWordsKept()
    {
        var game = new GameHarness().Open(SceneNames.Practice(21));
        // Checking the untouched coefficients gives a "Not balanced" note, whose full-strength
        // colour is kept to measure the dimming against.
        game.Press(Key.Enter);
        Assert.Equal("Burning methane", game.Label("noteReaction").Text);
        var ink = game.Label("noteHeadline").Color;

        game.Press(Key.Up);

        Assert.True(game.Practice.Feedback!.ShowsPastNote);
        Assert.Equal("Not balanced:", game.Label("noteHeadline").Text);
        Assert.StartsWith("At your last check", game.Label("noteReaction").Text, StringComparison.Ordinal);
        Assert.True(game.Label("noteHeadline").Color.A < ink.A);

        // The next check is of the numbers on screen again.
        game.Press(Key.Enter);
        Assert.False(game.Practice.Feedback!.ShowsPastNote);
        Assert.Equal(ink, game.Label("noteHeadline").Color);
    }

    /// <summary>
    /// The question follows from the common divisor: 4, 2, 4 can be halved to 2, 1, 2, so a smaller
    /// set exists. 2, 3, 1, 4, 1 has no divisor above 1, so it is asked about the reaction instead.
    /// </summary>
    [Theory]
    [InlineData("Reaction 1", new[] { 4, 2, 4 }, "Every element balances: is this the smallest set?")]
    [InlineData("Reaction 1", new[] { 2, 1, 2 }, "Every element balances")]
    [InlineData("Practice 50", new[] { 2, 3, 1, 4, 1 }, "Every element balances: is this the reaction named?")]
    [InlineData("Practice 50", new[] { 4, 2, 2, 2, 2 }, "Every element balances: is this the smallest set?")]
    [InlineData("Practice 1", new[] { 1, 1, 1 }, "1 of 2 elements balance")]
    public void TheBalanceLineAsksOfTheSmallestSetOnlyWhenThereIsOne(string scene, int[] k, string line)
    {
        var game = new GameHarness().Open(scene);

        game.SetCoefficients(k);
        // The balance line is read only after a step has followed the new coefficients.
        game.Step();

        Assert.Equal(line, game.Label("balance").Text);
    }

    [Fact]
    public void AfterACorrectCheckTheBalanceLineAsksNothing()
    {
        var game = new GameHarness().Open(SceneNames.Practice(1));
        game.SetCoefficients([.. ReactionCatalogue.Get(1).Correct]);

        game.Press(Key.Enter);
        game.Step();

        Assert.Equal("Every element balances", game.Label("balance").Text);
    }
}
