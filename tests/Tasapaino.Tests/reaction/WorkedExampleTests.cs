/*
 * Checks hand-worked tallies for chosen reactions. Fresh opens a scene with its coefficients at 1,
 * the tests press the plus and minus buttons or set a whole row, and Tallies reads back the labels
 * the player sees. Several tests also read the manager's own fields, so a label and the value
 * behind it can't drift apart. The numbers in the data are atoms per species times coefficient,
 * summed for each slot and side.
 */
using System.Globalization;
using Tasapaino.Reaction;
using Tasapaino.Ui;

namespace Tasapaino.Tests.Reaction;

/// <summary>Particular reactions played with their buttons, with the tallies and fields a player and the answer check see.</summary>
public class WorkedExampleTests
{
    [Fact]
    public void ReactionOneRaisingSpeciesThreeWritesOnlyTheRightTallies()
    {
        var game = Fresh(1);
        var m = Assert.IsType<EasyReactionManager>(game.Reaction);

        game.Click("plus3");

        Assert.Equal(["click"], game.Sounds.Played);
        Assert.Equal(2, m.vesia);
        // The third species holds 2 and 1 atoms for the two slots, so two of it give 4 and 2,
        // while the left side keeps its starting 2 and 2.
        Assert.Equal((4, 2), (m.vetyloppu, m.happiloppu));
        Assert.Equal((2, 2), (m.vetyalku, m.happialku));
        Assert.NotNull(m.vedet);
        // At coefficient 2 the picture at index 1 has appeared and the one at index 2 has not.
        Assert.True(m.vedet[1].Visible);
        Assert.False(m.vedet[2].Visible);
        Assert.Equal(["2", "2"], Tallies(game, "left"));
        Assert.Equal(["4", "2"], Tallies(game, "right"));
    }

    [Fact]
    public void ReactionEighteenWritesEachTallyFromItsOwnSpecies()
    {
        var game = Fresh(18);
        var m = Assert.IsType<EasyReactionManager>(game.Reaction);
        Assert.Equal((4, 2, 1, 5), (m.vetyalku, m.happialku, m.vetyloppu, m.happiloppu));

        game.SetCoefficients(1, 10, 4);

        Assert.Equal((1, 10, 4), (m.vetyja, m.happia, m.vesia));
        // First slot: 1 × 4 on the left against 4 × 1 on the right. Second slot: 10 × 2 against 4
        // × 5. A tally fed by the wrong species would break one of these.
        Assert.Equal((4, 20, 4, 20), (m.vetyalku, m.happialku, m.vetyloppu, m.happiloppu));
        Assert.True(m.Definition.IsCorrect(m.Coefficients));
    }

    /// <summary>
    /// Equal tallies alone don't make an answer correct. The false rows for 3, 9, 21 and 41 balance
    /// but divide by 2, and 2,3,1,4,1 in reaction 50 balances at 9 in the third slot without being
    /// a multiple of the accepted set.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 2, 2, 4 }, new[] { 4, 4 }, false)]
    [InlineData(3, new[] { 1, 1, 2 }, new[] { 2, 2 }, true)]
    [InlineData(9, new[] { 2, 16, 16 }, new[] { 16, 32 }, false)]
    [InlineData(13, new[] { 2, 2, 1 }, new[] { 4, 2 }, true)]
    [InlineData(18, new[] { 1, 10, 4 }, new[] { 4, 20 }, true)]
    [InlineData(21, new[] { 2, 4, 2, 4 }, new[] { 2, 8, 8 }, false)]
    [InlineData(25, new[] { 8, 1, 16, 8 }, new[] { 16, 8, 32 }, true)]
    [InlineData(30, new[] { 3, 1, 3, 1 }, new[] { 7, 3, 12, 1 }, true)]
    [InlineData(41, new[] { 1, 1, 1, 2, 1 }, new[] { 1, 6, 1, 2 }, true)]
    [InlineData(41, new[] { 2, 2, 2, 4, 2 }, new[] { 2, 12, 2, 4 }, false)]
    [InlineData(45, new[] { 10, 4, 1, 8, 5 }, new[] { 10, 10, 30, 8 }, true)]
    [InlineData(49, new[] { 10, 4, 2, 10, 1 }, new[] { 10, 4, 4, 12 }, true)]
    [InlineData(50, new[] { 2, 1, 1, 1, 1 }, new[] { 2, 2, 3 }, true)]
    [InlineData(50, new[] { 2, 3, 1, 4, 1 }, new[] { 2, 2, 9 }, false)]
    public void ABalancedSettingShowsTheSameTalliesOnBothSides(int number, int[] coefficients, int[] tallies, bool correct)
    {
        var game = Fresh(number);

        game.SetCoefficients(coefficients);
        game.Step();

        var expected = tallies.Select(NumberText.Of);
        Assert.Equal(expected, Tallies(game, "left"));
        Assert.Equal(expected, Tallies(game, "right"));
        Assert.Equal(coefficients, game.Reaction.Coefficients.ToArray());
        Assert.Equal(correct, game.Reaction.Definition.IsCorrect(game.Reaction.Coefficients));
    }

    [Theory]
    [InlineData(18, new[] { 4, 2 }, new[] { 1, 5 })]
    [InlineData(30, new[] { 3, 1, 6, 1 }, new[] { 3, 1, 4, 1 })]
    [InlineData(41, new[] { 1, 6, 1, 2 }, new[] { 1, 3, 1, 1 })]
    [InlineData(50, new[] { 1, 1, 3 }, new[] { 2, 2, 3 })]
    public void AReactionShowsItsStartTalliesAndNoMoreSlots(int number, int[] left, int[] right)
    {
        var game = Fresh(number);

        // Whole arrays are compared, so a slot too many or too few fails as well as a wrong
        // number.
        Assert.Equal(left.Select(NumberText.Of), Tallies(game, "left"));
        Assert.Equal(right.Select(NumberText.Of), Tallies(game, "right"));
    }

    [Fact]
    public void ReactionFiftyHasThreeTallyPairsAndNoFourthSlot()
    {
        var game = Fresh(50);

        Assert.Equal(3, Tallies(game, "left").Length);
        Assert.Equal(3, Tallies(game, "right").Length);
        Assert.Null(game.Scene.FindNode("left4"));
        Assert.Null(game.Scene.FindNode("right4"));
        Assert.Null(game.Scene.FindNode("slot4"));
        // The properties are looked up by name at run time, because a test that named a missing
        // property directly would not compile.
        Assert.Null(game.Reaction.GetType().GetProperty("atomi4alku"));
        Assert.Null(game.Reaction.GetType().GetProperty("atomi4loppu"));
    }

    [Fact]
    public void ReactionTwentyOneWritesTheSharedRightTallyAsTheFullSum()
    {
        var game = Fresh(21);
        var m = Assert.IsAssignableFrom<NumberedReactionManager>(game.Reaction);

        game.Click("plus4");
        game.Click("plus4");
        // The third right slot sums two products, 2 atoms from each of species 3 and 1 from each
        // of species 4. With species 4 at 3 that is 2 + 3 = 5, then 4 + 3 = 7 after plus3 and 4 +
        // 2 = 6 after minus4.
        Assert.Equal(2 + 3, m.atomi3loppu);

        game.Click("plus3");
        Assert.Equal((2 * 2) + 3, m.atomi3loppu);

        game.Click("minus4");
        Assert.Equal((2 * 2) + 2, m.atomi3loppu);
        Assert.Equal("6", game.Label("right3").Text);
        // The left tallies must still be at their starting values, since only products were
        // changed.
        Assert.Equal((1, 4, 2), (m.atomi1alku, m.atomi2alku, m.atomi3alku));
    }

    [Fact]
    public void ReactionFortyLeftTalliesMoveOnlyWithSpeciesOne()
    {
        var game = Fresh(40);

        game.Click("plus1");

        // The left side starts at 1, 1, 3 and doubles, while the right keeps its start values.
        Assert.Equal(["2", "2", "6"], Tallies(game, "left"));
        Assert.Equal(["2", "1", "5"], Tallies(game, "right"));
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 3)]
    public void ReactionFortyProductsMoveTheThirdRightTallyByTheirAtoms(int species, int atoms)
    {
        var game = Fresh(40);

        game.Click($"plus{species}");

        Assert.Equal(["1", "1", "3"], Tallies(game, "left"));
        // The third right tally starts at 5, which is 1 + 1 + 3 from the three products at 1. One
        // more of a product adds its own atoms, so species 4 takes it to 8.
        Assert.Equal(5 + atoms, int.Parse(Tallies(game, "right")[2], CultureInfo.InvariantCulture));
    }

    [Fact]
    public void ReactionFortyOneOnePlusOnSpeciesFourBringsTheRightSideToTheLeft()
    {
        var game = Fresh(41);
        var m = Assert.IsType<HardReactionManager>(game.Reaction);

        game.Click("plus4");

        // The right side starts at 1, 3, 1, 1. One more NH₃ adds 3 to the second slot and 1 to the
        // fourth, which balances the reaction.
        Assert.Equal(["1", "6", "1", "2"], Tallies(game, "right"));
        Assert.Equal(Tallies(game, "left"), Tallies(game, "right"));
        Assert.Equal((1, 6, 1, 2), (m.atomi1loppu, m.atomi2loppu, m.atomi3loppu, m.atomi4loppu));
        Assert.Equal(2, m.kerroin4);
        Assert.True(m.Definition.IsCorrect(m.Coefficients));
    }

    [Theory]
    [InlineData(3, 12)]
    [InlineData(9, 10)]
    [InlineData(22, 24)]
    [InlineData(28, 29)]
    [InlineData(51, 52)]
    public void ReactionsWithTheSameNumbersShowTheSameTalliesAfterTheSamePresses(int one, int other)
    {
        var a = Fresh(one);
        var b = Fresh(other);
        var species = a.Reaction.Definition.SpeciesCount;

        // Up the species in turn by different amounts, then back down on the first.
        var presses = Enumerable.Range(1, species).SelectMany(i => Enumerable.Repeat($"plus{i}", i + 1)).Concat(["minus1", "minus1"]);
        // With three species the presses lead to 3, 4 and 5, then bring the first back to 1. The
        // amounts differ so that two species swapped in one reaction would show, and comparing
        // after every press also catches a difference that later presses would even out.
        foreach (var press in presses)
        {
            a.Click(press);
            b.Click(press);
            Assert.Equal(Tallies(a, "left"), Tallies(b, "left"));
            Assert.Equal(Tallies(a, "right"), Tallies(b, "right"));
        }

        Assert.Equal(a.Reaction.Definition.Correct, b.Reaction.Definition.Correct);
    }

    private static GameHarness Fresh(int number)
    {
        var game = new GameHarness().Open($"Reaction {number}");
        // Cleared after the scene has opened, so that Played holds only the sounds of the test's
        // own presses.
        game.Sounds.Clear();
        return game;
    }

    // The tally labels of one side as the player reads them, slot by slot until there are no more.
    private static string[] Tallies(GameHarness game, string side)
    {
        var texts = new List<string>();
        // The count comes from the scene itself: the loop stops at the first number with no label,
        // so three slots give an array of three.
        for (var s = 1; game.Scene.FindNode($"{side}{s}") is Label label; s++)
        {
            texts.Add(label.Text);
        }

        return [.. texts];
    }
}
