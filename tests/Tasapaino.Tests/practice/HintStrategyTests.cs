/*
 * Holds the hints and the worked solution to the arithmetic of the reactions, mostly by running
 * each rule over the whole catalogue. States supplies sets of coefficients a player could have,
 * HintStrategy answers them, and Off measures how far an element is from balance. Rung one
 * (Element) names an element, rung two (Coefficient) makes or suggests a move, and Working gives
 * the full solution, which must agree with both. Other tests pin exact wording for chosen
 * reactions, and one plays the ladder through the game.
 */
using Tasapaino.Chemistry;
using Tasapaino.Input;
using Tasapaino.Platform;
using Tasapaino.Practice;
using Tasapaino.Reaction;
using Tasapaino.State;

namespace Tasapaino.Tests.Practice;

/// <summary>The hint ladder over the whole catalogue: what each rung names, the move the second makes from the player's own numbers, and where following it leads.</summary>
public class HintStrategyTests
{
    public static TheoryData<int> AllReactions => new(ReactionCatalogue.All.Select(r => r.Number));

    [Theory]
    [MemberData(nameof(AllReactions))]
    public void TheSecondRungNeverTakesTheNamedElementFurtherFromBalanceAndNamesEveryElementItPutsOut(int number)
    {
        var definition = ReactionCatalogue.Get(number);
        var strategy = HintStrategy.For(number);
        foreach (var (state, k) in States(definition))
        {
            var verdict = definition.Judge(k);
            var hint = strategy.Coefficient(k);
            var next = hint.Coefficients.ToArray();
            var at = $"reaction {number}, {state} {string.Join(',', k)}";
            // The editor shows whole numbers from 1 to the maximum, so a hint outside that range
            // could not be carried out.
            Assert.All(next, v => Assert.InRange(v, 1, ReactionDefinition.MaxCoefficient));
            if (verdict.Kind != VerdictKind.Unbalanced)
            {
                // A balanced set is divided, or has what is mixed in taken out: it stays balanced.
                Assert.True(definition.Balances(next), at);
                continue;
            }

            // The two rungs must speak of the same element, or the second would not continue the
            // first.
            var named = strategy.Element(k).Slot;
            Assert.Equal(named, hint.Slot);
            Assert.True(Off(definition, next, named) <= Off(definition, k, named), $"{at}: {Symbol(number, named)} is further off after \"{hint.Headline}\"");
            // A move may touch one coefficient at most. Doubling all of them is therefore not a
            // move but goes in Suggested.
            var changed = Enumerable.Range(0, k.Length).Count(i => next[i] != k[i]);
            Assert.True(changed <= 1, $"{at}: the hint changes {changed} coefficients");
            if (changed == 1)
            {
                // The check above also allows an equal distance; a hint that does change something
                // has to bring the element strictly closer.
                Assert.True(Off(definition, next, named) < Off(definition, k, named), $"{at}: the move brings {Symbol(number, named)} no closer");
            }
            else
            {
                // No move: the hint says what to change first instead.
                Assert.True(hint.Suggested is not null || hint.Headline.StartsWith("No single change", StringComparison.Ordinal), $"{at}: \"{hint.Headline}\" neither moves nor says what to change first");
            }

            // Elements that were balanced before the move and are not after it. Breaks must list
            // exactly these, in slot order, and the lines must name each so that the player is
            // warned.
            var broken = Enumerable.Range(0, definition.SlotCount).Where(s => Off(definition, k, s) == 0 && Off(definition, next, s) != 0).ToArray();
            Assert.Equal(broken, hint.Breaks);
            foreach (var slot in broken)
            {
                Assert.Contains(hint.Lines, line => line.Contains(Symbol(number, slot), StringComparison.Ordinal));
            }
        }
    }

    [Theory]
    [MemberData(nameof(AllReactions))]
    public void FollowingTheSecondRungOverAndOverReachesTheAnswerFromEveryStateOfTheTable(int number)
    {
        var definition = ReactionCatalogue.Get(number);
        var strategy = HintStrategy.For(number);
        foreach (var (state, start) in States(definition))
        {
            var k = start;
            var seen = new List<string>();
            // Hints could undo each other and go round for ever. The limit of 40 turns such a loop
            // into a failure that shows the last six states.
            for (var step = 0; !definition.IsCorrect(k); step++)
            {
                Assert.True(step < 40, $"reaction {number} from {state} {string.Join(',', start)}: no answer after 40 hints, at {string.Join(" / ", seen.TakeLast(6))}");
                var hint = strategy.Coefficient(k);
                seen.Add(string.Join(',', k) + " " + hint.Headline);
                // A hint that changes nothing must carry a Suggested set, which is followed
                // instead: in reaction 26, 1, 1, 1, 1 goes on as 2, 2, 2, 2. With neither, the
                // player would be stuck, so the test throws.
                k = hint.Coefficients.SequenceEqual(k) ? (hint.Suggested ?? throw new InvalidOperationException($"reaction {number} at {string.Join(',', k)}: \"{hint.Headline}\" leaves nothing to do")).ToArray() : hint.Coefficients.ToArray();
            }
        }
    }

    [Theory]
    [MemberData(nameof(AllReactions))]
    public void TheWorkingGoesFromEveryCoefficientOneToTheAnswerOneElementAStepInTheHintsOrder(int number)
    {
        var definition = ReactionCatalogue.Get(number);
        var strategy = HintStrategy.For(number);
        var steps = strategy.Working();

        // The working is in fractions, so whole coefficients are turned into Rational before they
        // are compared.
        Assert.All(steps[0].Coefficients, q => Assert.Equal(new Rational(1), q));
        Assert.Equal(definition.Correct.Select(c => new Rational(c)), steps[^1].Coefficients);
        // A negative slot marks a step that balances no element: the start and the final
        // multiplication.
        var elements = steps.Where(s => s.Slot >= 0).ToList();
        // One coefficient keeps its starting 1 and sets the scale, and each of the others gets a
        // step. Reaction 26 has four substances and three such steps: S, H and O.
        Assert.Equal(definition.SpeciesCount - 1, elements.Count);
        foreach (var step in elements)
        {
            // One coefficient a step, of a substance with the step's element.
            Assert.True(definition.Species[step.Species].Feeds(step.Slot));
            Assert.Contains(Symbol(number, step.Slot), step.Headline, StringComparison.Ordinal);
            // One line for the counts before the step and one for after it.
            Assert.Equal(2, step.Counts.Count);
        }

        // The elements come in the hints' order wherever the method has a choice.
        var first = elements.Select(s => s.Slot).First();
        Assert.Contains(first, strategy.Order);
        var fractions = steps.SelectMany(s => s.Coefficients).Any(q => !q.IsWhole);
        // Fractions call for one last step that multiplies them away, and without fractions there
        // must be none. With it the steps number one start, one less than the substances, and one
        // multiplication: for reaction 26, 1 + 3 + 1 = 5.
        Assert.Equal(fractions, steps[^1].Slot < 0 && steps.Count == definition.SpeciesCount + 1);
    }

    /// <summary>
    /// The working and the hints must lead the same way. Each step is turned back into the state a
    /// player would be in just before it, and the hints for that state are compared with the step.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllReactions))]
    public void AtEveryStepOfTheWorkingTheHintsNameItsElementAndMakeItsNextMove(int number)
    {
        var definition = ReactionCatalogue.Get(number);
        var strategy = HintStrategy.For(number);
        var steps = strategy.Working();
        var seen = 0;
        for (var j = 1; j < steps.Count; j++)
        {
            var step = steps[j];
            var before = steps[j - 1].Coefficients;
            // Left out are steps with no element, steps marked Free and steps that leave their
            // coefficient as it was: the last kind has no move to compare.
            if (step.Slot < 0 || step.Free || step.Coefficients[step.Species] == before[step.Species])
            {
                continue;
            }

            // The state before the step in whole numbers, as a player would have it on the editor.
            var scale = before.Aggregate(1L, (l, q) => l * q.Denominator / Gcd(l, q.Denominator));
            // The scale is the least common multiple of the denominators, so each product is whole
            // and its numerator is the coefficient. For 1, 3/2, 1, 1 the scale is 2 and the state
            // 2, 3, 2, 2.
            var k = before.Select(q => (int)(q * scale).Numerator).ToArray();
            // Scaling can pass the editor's maximum, and no player can be in such a state.
            if (k.Any(v => v > ReactionDefinition.MaxCoefficient))
            {
                continue;
            }

            seen++;
            var at = $"reaction {number} at {string.Join(',', k)} before \"{step.Headline}\"";
            Assert.Equal(step.Slot, strategy.Element(k).Slot);
            var hint = strategy.Coefficient(k);
            // The step's new value on the same scale as k. If it is whole, the hint must set it.
            // If not, as with 3/2 O₂ from 1, 1, 1, 1 in reaction 26, the hint must leave k alone
            // and suggest another set.
            var value = step.Coefficients[step.Species] * scale;
            if (value.IsWhole)
            {
                Assert.True(hint.Species == step.Species && hint.Coefficients[step.Species] == value.Numerator, $"{at}: the hint says \"{hint.Headline}\"");
            }
            else
            {
                Assert.True(hint.Suggested is not null && hint.Coefficients.SequenceEqual(k), $"{at}: the hint says \"{hint.Headline}\"");
            }
        }

        // Guards against a pass in which all the steps were skipped; that is accepted only when
        // the working has a Free step.
        Assert.True(seen > 0 || steps.Any(s => s.Free), $"reaction {number}: no step of the working was compared with the hints");
    }

    [Fact]
    public void ABurningIsWorkedThroughHalfAMoleculeOfOxygenAndThenDoubled()
    {
        var steps = HintStrategy.For(26).Working();

        Assert.Equal(
            [
                "Start with every coefficient 1",
                "Balance S: SO₂ stays 1",
                "Balance H: H₂O stays 1",
                "Balance O: 3/2 O₂",
                "Double every coefficient",
            ],
            steps.Select(s => s.Headline));
        // Step 3 follows the start, S and H. One O₂ gives 2 O on the left, while H₂O and SO₂ give
        // 1 + 2 = 3 on the right, so O₂ needs 3/2. Doubling then clears the half.
        Assert.Equal("H₂S + 3/2 O₂ → H₂O + SO₂", steps[3].Equation);
        Assert.Equal(["O is 2 on the left and 3 on the right.", "With 3/2 O₂, both sides have 3."], steps[3].Reasons);
        Assert.Equal(["Before: 2 O on the left, 3 on the right", "After: 3 O on the left, 3 on the right"], steps[3].Counts);
        Assert.Equal("2 H₂S + 3 O₂ → 2 H₂O + 2 SO₂", steps[^1].Equation);
    }

    /// <summary>
    /// In the first row the move balances one element and upsets another, and the hint must say so.
    /// In the second, one CH₄ has 4 H, so 2 H₂O match it.
    /// </summary>
    [Theory]
    [InlineData(47, new[] { 16, 16, 16, 16, 16 }, "Set CO₂ to 8", "But then C is 16 on the left and 8 on the right: balance it next.")]
    [InlineData(21, new[] { 1, 1, 1, 1 }, "Set H₂O to 2", "With 2 H₂O there are 4 H on each side.")]
    public void TheSecondRungSpeaksOfTheNumbersOnScreen(int number, int[] k, string headline, string line)
    {
        var hint = HintStrategy.For(number).Coefficient(k);

        Assert.Equal(headline, hint.Headline);
        Assert.Contains(line, hint.Lines);
    }

    [Fact]
    public void WhereOnlyAHalfWouldBalanceTheSecondRungSaysToDoubleFirstAndMovesNothing()
    {
        int[] k = [1, 1, 1, 1];

        var hint = HintStrategy.For(26).Coefficient(k);

        Assert.Equal("Double every coefficient first", hint.Headline);
        Assert.Equal(k, hint.Coefficients);
        // The doubled set is only offered: the hint's own coefficients stay as the player had
        // them. From 2, 2, 2, 2 the O₂ needed is 3, a whole number.
        Assert.Equal([2, 2, 2, 2], hint.Suggested);
        Assert.Equal(
            [
                "Now there are 2 O on the left and 3 on the right.",
                "To balance it, O₂ would need 3/2, but a coefficient is a whole number.",
                "With every coefficient doubled, 3 O₂ balances O.",
            ],
            hint.Lines);
    }

    [Theory]
    [MemberData(nameof(AllReactions))]
    public void AMultipleIsToldToDivideAndTheSecondRungDividesIt(int number)
    {
        var definition = ReactionCatalogue.Get(number);
        // Whole division gives the largest multiple that the editor can show: with a largest
        // coefficient of 5, 16 / 5 = 3. A largest coefficient above 8 gives 1, and there is no
        // multiple to test.
        var factor = ReactionDefinition.MaxCoefficient / definition.Correct.Max();
        if (factor < 2)
        {
            // Every coefficient doubled would pass 16: the editor cannot show a multiple of this one.
            Assert.Contains(number, new[] { 18, 19, 25, 32, 45, 46, 49, 51, 52 });
            return;
        }

        var multiple = definition.Correct.Select(c => c * factor).ToArray();
        var strategy = HintStrategy.For(number);

        // The hint must find the whole common factor, so that a single division reaches the
        // answer.
        Assert.Equal($"Divide every coefficient by {factor}", strategy.Element(multiple).Headline);
        Assert.Equal(definition.Correct, strategy.Coefficient(multiple).Coefficients);
    }

    /// <summary>
    /// Taking out 2 O₃ → 3 O₂ lowers the second coefficient by 2 and the fourth by 3: 2, 3, 1, 4, 1
    /// becomes 2, 1, 1, 1, 1. In the second row it is taken out three times, 10 - 6 and 13 - 9,
    /// which leaves 8, 4, 4, 4, 4, a multiple still to be divided.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 3, 1, 4, 1 }, "2 O₃ → 3 O₂ is mixed in.", new[] { 2, 1, 1, 1, 1 })]
    [InlineData(new[] { 8, 10, 4, 13, 4 }, "6 O₃ → 9 O₂ is mixed in.", new[] { 8, 4, 4, 4, 4 })]
    public void ABalancedMixIsToldWhatIsMixedInAndTheSecondRungTakesItOut(int[] k, string mixed, int[] left)
    {
        var definition = ReactionCatalogue.Get(50);
        // The test needs a set that balances without being the answer or a multiple of it, which
        // is the verdict Other.
        Assert.Equal(VerdictKind.Other, definition.Judge(k).Kind);
        var strategy = HintStrategy.For(50);

        Assert.Equal("Every element balances, but another reaction is mixed in", strategy.Element(k).Headline);
        var second = strategy.Coefficient(k);
        Assert.Equal(mixed, second.Lines[0]);
        Assert.Equal(left, second.Coefficients);
    }

    [Theory]
    [InlineData(3, "Cl H")]
    [InlineData(13, "H O")]
    [InlineData(21, "C H O")]
    [InlineData(31, "N H O")]
    [InlineData(32, "N H O")]
    [InlineData(41, "C N O H")]
    [InlineData(46, "C N H O")]
    public void ElementsInOneSubstanceOnEachSideComeFirstAndHydrogenAndOxygenLast(int number, string order)
    {
        var chemistry = ReactionChemistryTable.Get(number);

        // Order holds slot indexes, which are turned into symbols here. H and O come last but not
        // in a fixed order: reaction 41 ends O H, reaction 46 ends H O.
        Assert.Equal(order, string.Join(' ', HintStrategy.For(number).Order.Select(s => chemistry.Slots[s])));
    }

    [Fact]
    public void TheFirstRungSaysWhereTheElementStandsNowAndWhyItComesNext()
    {
        // C comes before H in this reaction's order, but with all coefficients 1 it has one atom
        // on each side. The hint passes over what is balanced and names H.
        var hint = HintStrategy.For(21).Element([1, 1, 1, 1]);

        Assert.Equal("Balance H next", hint.Headline);
        Assert.Equal(
            [
                "Now there are 4 H on the left and 2 on the right.",
                "H is in one substance on each side: CH₄ and H₂O. Leave O for last: it is in more substances.",
            ],
            hint.Lines);
    }

    [Fact]
    public void PressingHintClimbsTheLadderOnTheEditorAndTheAnswerIsChecked()
    {
        var game = new GameHarness().Open(SceneNames.Practice(47));
        game.SetCoefficients(16, 16, 16, 16, 16);

        game.Press(Key.H);
        Assert.Equal("Hint 1 of 3 · Balance O next", game.Label("hintHeadline").Text);
        game.Press(Key.H);
        Assert.Equal("Hint 2 of 3 · Set CO₂ to 8", game.Label("hintHeadline").Text);
        // The first rung left the editor alone; the second puts its move there, and only CO₂, the
        // fourth, has changed.
        Assert.Equal([16, 16, 16, 8, 16], game.Editor.Coefficients.ToArray());
        Assert.Contains("But then C is 16 on the left and 8 on the right", string.Join(' ', game.Practice.Feedback!.HintText), StringComparison.Ordinal);
        game.Press(Key.H);
        Assert.Equal(ReactionCatalogue.Get(47).Correct, game.Editor.Coefficients.ToArray());
        // The third rung fills in the answer but does not check it, so the reaction is solved only
        // after this press.
        game.Press(Key.Enter);
        Assert.True(game.Practice.IsSolved);
    }

    // All 1, all 16, every multiple the editor can show, the answer with one coefficient one off,
    // scrambled sets, and for reaction 50 its balanced alternatives.
    private static IEnumerable<(string State, int[] K)> States(ReactionDefinition definition)
    {
        var s = definition.SpeciesCount;
        var correct = definition.Correct.ToArray();
        yield return ("all 1", Enumerable.Repeat(1, s).ToArray());
        yield return ("all 16", Enumerable.Repeat(ReactionDefinition.MaxCoefficient, s).ToArray());
        // Starts at 2, since once is the answer itself. A reaction with a coefficient above 8
        // yields nothing here.
        for (var m = 2; m * correct.Max() <= ReactionDefinition.MaxCoefficient; m++)
        {
            yield return ($"{m} times", correct.Select(c => c * m).ToArray());
        }

        for (var i = 0; i < s; i++)
        {
            foreach (var d in new[] { -1, 1 })
            {
                // A fresh copy for each change keeps the answer intact for the next one.
                var k = correct.ToArray();
                k[i] += d;
                // One off can give 0 or pass the maximum, which the editor cannot hold.
                if (k[i] is >= 1 and <= ReactionDefinition.MaxCoefficient)
                {
                    yield return ("one off", k);
                }
            }
        }

        // Seeded with the reaction's number, so each run tries the same sets and a failure can be
        // repeated.
        var random = new SeededRandom(definition.Number);
        for (var i = 0; i < 40; i++)
        {
            yield return ("scrambled", Enumerable.Range(0, s).Select(_ => random.Range(1, ReactionDefinition.MaxCoefficient + 1)).ToArray());
        }

        if (definition.Number == 50)
        {
            // These add O₃ → O₂ to multiples of the answer: 2, 5, 1, 7, 1 is 2, 1, 1, 1, 1 with 2
            // O₃ → 3 O₂ added twice. The Balances test lets through only sets that do balance.
            foreach (var k in new[] { new[] { 2, 3, 1, 4, 1 }, [8, 10, 4, 13, 4], [2, 5, 1, 7, 1], [4, 4, 2, 5, 2], [6, 16, 3, 22 - 7, 3] })
            {
                if (definition.Balances(k))
                {
                    yield return ("an alternative", k);
                }
            }
        }
    }

    /// <summary>
    /// Euclid's method: 6, 4 goes to 4, 2 and then 2, 0, which gives 2.
    /// </summary>
    private static long Gcd(long a, long b) => b == 0 ? a : Gcd(b, a % b);

    /// <summary>
    /// The difference between the two sides in atoms of the slot's element; 0 means that it is
    /// balanced.
    /// </summary>
    private static int Off(ReactionDefinition definition, int[] k, int slot) =>
        Math.Abs(definition.Tally(k, Side.Left, slot) - definition.Tally(k, Side.Right, slot));

    private static string Symbol(int number, int slot) => ChemicalFormula.ToDisplay(ReactionChemistryTable.Get(number).Slots[slot]);
}
