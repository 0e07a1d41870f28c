using Tasapaino.Chemistry;
using Tasapaino.Input;
using Tasapaino.Platform;
using Tasapaino.Practice;
using Tasapaino.Reaction;
using Tasapaino.State;

namespace Tasapaino.Tests.Practice;

/// <summary>The hint ladder over the whole catalogue: what each rung names, what it sets, and that following it always ends at the answer.</summary>
public class HintStrategyTests
{
    public static TheoryData<int> AllReactions => new(ReactionCatalogue.All.Select(r => r.Number));

    [Theory]
    [MemberData(nameof(AllReactions))]
    public void PressingHintThreeTimesFromTheStartNamesAnElementThatIsOffSetsOneOfItsSpeciesAndEndsAtTheAnswer(int number)
    {
        var game = new GameHarness().Open(SceneNames.Practice(number));
        var definition = game.Practice.Definition;
        var start = game.Editor.Coefficients.ToArray();

        game.Press(Key.H);
        var element = Current(game);
        Assert.Equal(start, game.Editor.Coefficients.ToArray());
        Assert.True(element.Slot >= 0, $"reaction {number}: the first hint names no element");
        Assert.NotEqual(game.Editor.LeftTally(element.Slot), game.Editor.RightTally(element.Slot));
        Assert.Equal($"Hint 1 of 3 · Balance {Symbol(number, element.Slot)} next", game.Label("hintHeadline").Text);

        game.Press(Key.H);
        var coefficient = Current(game);
        var changed = Enumerable.Range(0, start.Length).Where(i => game.Editor.Coefficient(i) != start[i]).ToArray();
        Assert.Equal([coefficient.Species], changed);
        Assert.Equal(definition.Correct[coefficient.Species], game.Editor.Coefficient(coefficient.Species));
        Assert.True(definition.Species[coefficient.Species].Feeds(element.Slot), $"reaction {number}: the second hint sets a species without the element the first named");
        Assert.Equal(element.Slot, coefficient.Slot);

        game.Press(Key.H);
        Assert.Equal(definition.Correct, game.Editor.Coefficients.ToArray());
        game.Press(Key.Enter);
        Assert.True(game.Practice.IsSolved);
        Assert.EndsWith(" correct", game.Trace.Lines[^1], StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(AllReactions))]
    public void FollowingTheFirstTwoRungsOverAndOverReachesTheAnswerFromTheStartAndFromAnywhere(int number)
    {
        var definition = ReactionCatalogue.Get(number);
        var strategy = HintStrategy.For(number);
        var random = new SeededRandom(number);
        var starts = new List<int[]> { Enumerable.Repeat(1, definition.SpeciesCount).ToArray() };
        for (var i = 0; i < 20; i++)
        {
            starts.Add(Enumerable.Range(0, definition.SpeciesCount).Select(_ => random.Range(1, ReactionDefinition.MaxCoefficient + 1)).ToArray());
        }

        foreach (var start in starts)
        {
            var k = start;
            for (var step = 0; !definition.IsCorrect(k); step++)
            {
                Assert.True(step < definition.SpeciesCount, $"reaction {number} from {string.Join(',', start)}: no answer after {step} hints");
                var verdict = definition.Judge(k);
                var first = strategy.Element(k);
                if (verdict.Kind == VerdictKind.Unbalanced)
                {
                    Assert.Contains(verdict.Imbalances, off => off.Slot == first.Slot);
                }

                // One more coefficient is the answer's, and none that was stops being so.
                var next = strategy.Coefficient(k).Coefficients.ToArray();
                var wrongBefore = Enumerable.Range(0, k.Length).Where(i => k[i] != definition.Correct[i]).ToArray();
                var wrongAfter = Enumerable.Range(0, k.Length).Where(i => next[i] != definition.Correct[i]).ToArray();
                Assert.Equal(wrongBefore.Length - 1, wrongAfter.Length);
                Assert.Empty(wrongAfter.Except(wrongBefore));
                k = next;
            }
        }
    }

    [Theory]
    [MemberData(nameof(AllReactions))]
    public void AMultipleIsToldToDivideEveryCoefficientByItsFactor(int number)
    {
        var definition = ReactionCatalogue.Get(number);
        var factor = ReactionDefinition.MaxCoefficient / definition.Correct.Max();
        if (factor < 2)
        {
            // Every coefficient doubled would pass 16: the editor cannot show a multiple of this one.
            Assert.Contains(number, new[] { 18, 19, 25, 32, 45, 46, 49, 51, 52 });
            return;
        }

        var multiple = definition.Correct.Select(c => c * factor).ToArray();
        var strategy = HintStrategy.For(number);

        Assert.Equal($"Divide every coefficient by {factor}", strategy.Element(multiple).Headline);
        var second = strategy.Coefficient(multiple);
        Assert.Equal(definition.Correct[second.Species], second.Coefficients[second.Species]);
        Assert.Equal(definition.SpeciesCount - 1, second.Coefficients.Where((k, i) => k == multiple[i]).Count());
    }

    [Theory]
    [InlineData("50:2,3,1,4,1")]
    [InlineData("50:8,10,4,13,4")]
    public void ABalancedMixIsToldWhatIsMixedInAndTheSecondRungSetsOneCoefficientRight(string answer)
    {
        var number = int.Parse(answer[..answer.IndexOf(':')], System.Globalization.CultureInfo.InvariantCulture);
        var k = answer[(answer.IndexOf(':') + 1)..].Split(',').Select(v => int.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        var definition = ReactionCatalogue.Get(number);
        Assert.Equal(VerdictKind.Other, definition.Judge(k).Kind);
        var strategy = HintStrategy.For(number);

        var first = strategy.Element(k);
        Assert.Equal("Every element balances, but another reaction is mixed in", first.Headline);
        Assert.StartsWith(AnswerNote.For(definition, k).Details[0], first.Lines[0], StringComparison.Ordinal);
        var second = strategy.Coefficient(k);
        Assert.Equal(definition.Correct[second.Species], second.Coefficients[second.Species]);
        Assert.NotEqual(definition.Correct[second.Species], k[second.Species]);
    }

    [Theory]
    [InlineData(3, "Cl H")]
    [InlineData(13, "H O")]
    [InlineData(21, "C H O")]
    [InlineData(31, "N H O")]
    [InlineData(32, "N H O")]
    [InlineData(41, "C N O H")]
    [InlineData(46, "C N H O")]
    public void ElementsInOneSpeciesOnEachSideComeFirstAndHydrogenAndOxygenLast(int number, string order)
    {
        var chemistry = ReactionChemistryTable.Get(number);

        Assert.Equal(order, string.Join(' ', HintStrategy.For(number).Order.Select(s => chemistry.Slots[s])));
    }

    [Fact]
    public void TheFirstRungSaysWhyInTheWordsOfTheReaction()
    {
        var hint = HintStrategy.For(21).Element([1, 1, 1, 1]);

        Assert.Equal("Balance H next", hint.Headline);
        Assert.Equal(
            [
                "H is in just one species on each side, CH₄ on the left and H₂O on the right, so those two coefficients settle it.",
                "C already balances; O comes last: once the rest stands, it is easy to settle.",
            ],
            hint.Lines);
        Assert.Equal(
            "Balanced, there are 4 H on each side, and on the right 2 H₂O hold all of them.",
            HintStrategy.For(21).Coefficient([1, 1, 1, 1]).Lines.Single());
    }

    private static Hint Current(GameHarness game) => game.Practice.LastHint ?? throw new InvalidOperationException("No hint was given.");

    private static string Symbol(int number, int slot) => ChemicalFormula.ToDisplay(ReactionChemistryTable.Get(number).Slots[slot]);
}
