/*
 * Types digit keys into reaction and practice scenes and checks the coefficients, tallies, limit
 * words and sounds that follow. Digits pressed close together build one number for the chosen
 * species, and a pause or a move to another species ends it. The remaining tests send a typed set
 * through judging and check where digits must not type: on the menu and in a solved practice.
 */
using Tasapaino.Input;
using Tasapaino.Reaction;
using Tasapaino.State;

namespace Tasapaino.Tests.Reaction;

/// <summary>Digits typed in a reaction, scored or practised, set the chosen species' coefficient as ↑ and ↓ would.</summary>
public class TypedCoefficientTests
{
    public static TheoryData<string> Scenes => new(SceneNames.Reaction(45), SceneNames.Practice(45));

    [Theory]
    [MemberData(nameof(Scenes))]
    public void OneThenZeroWithinASecondMakesTenAndATypedNumberMovesTheTalliesAsThePressesWould(string scene)
    {
        var game = new GameHarness().Open(scene);

        game.Press(Key.D1);
        game.Press(Key.D0);
        // The 1 is set at once and the 0 turns it into 10. Slot 0 is hydrogen with one atom in
        // HNO₃, so its left tally is 10 too.
        Assert.Equal(10, game.Editor.Coefficient(0));
        Assert.Equal(10, game.Editor.LeftTally(0));

        // A second later the next digit begins a number of its own.
        game.Steps(65);
        game.Press(Key.D3);
        Assert.Equal(3, game.Editor.Coefficient(0));

        // The 7 comes soon after the 3, yet moving to another species ends the number: the second
        // species gets 7 and the first keeps its 3.
        game.Press(Key.Right);
        game.Press(Key.D7);
        Assert.Equal([3, 7, 1, 1, 1], game.Editor.Coefficients.ToArray());
        var definition = ReactionCatalogue.Get(45);
        for (var slot = 0; slot < definition.SlotCount; slot++)
        {
            Assert.Equal(definition.Tally(game.Editor.Coefficients, Side.Left, slot), game.Editor.LeftTally(slot));
        }
    }

    /// <summary>
    /// Each digit is applied as it comes, so a refused second digit leaves the first in place: 1
    /// then 7 stays at 1, and 2 then 5 stays at 2. A lone 0 leaves the starting 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.D0 }, 1, "A coefficient is at least 1")]
    [InlineData(new[] { Key.D1, Key.D7 }, 1, "17 is over 16, the largest")]
    [InlineData(new[] { Key.D2, Key.D5 }, 2, "25 is over 16, the largest")]
    [InlineData(new[] { Key.D1, Key.D6 }, 16, "16 is the largest")]
    public void ZeroOrAboveSixteenIsRefusedWithASoundAndAWord(Key[] keys, int left, string word)
    {
        var game = new GameHarness().Open(SceneNames.Practice(45));
        game.Sounds.Clear();

        foreach (var key in keys)
        {
            game.Press(key);
        }

        Assert.Equal(left, game.Editor.Coefficient(0));
        // Reaching 16 is allowed and makes no wrong sound though it shows a word; each refusal
        // sounds once.
        Assert.Equal(left == 16 ? 0 : 1, game.Sounds.Count("wrong"));
        Assert.True(game.Label("limit1").Visible);
        Assert.Equal(word, game.Label("limit1").Text);
        Assert.False(game.Label("limit2").Visible);

        // A refusal's word goes after a while; the word at 16 stays while the coefficient does.
        game.Steps(200);
        Assert.Equal(left == 16, game.Label("limit1").Visible);

        // Only the chosen species says it.
        game.Press(Key.Right);
        Assert.False(game.Label("limit1").Visible);
    }

    [Fact]
    public void ATypedAnswerIsSubmittedAndJudgedAsAnyOther()
    {
        var game = new GameHarness().Open(SceneNames.Reaction(1));

        // The second species is passed over and keeps its starting 1, which gives the accepted
        // 2,1,2.
        game.Press(Key.D2);
        game.Press(Key.Right);
        game.Press(Key.Right);
        game.Press(Key.D2);
        game.Wait(GameHarness.Pace);
        game.Press(Key.Enter);

        Assert.Contains("answer: 1 2,1,2 correct", game.Trace.Lines);
    }

    [Fact]
    public void DigitsKeepTheirMeaningOnTheMenuAndTypeNothingOnceAPracticeIsSolved()
    {
        var game = new GameHarness().Open(SceneNames.Menu);
        game.Press(Key.D7);
        Assert.StartsWith(SceneNames.PracticePrefix, game.SceneName, StringComparison.Ordinal);

        // The practice opened from the menu isn't fixed here, so its number is read from the scene
        // name to look up the right answer.
        var number = int.Parse(game.SceneName[SceneNames.PracticePrefix.Length..], System.Globalization.CultureInfo.InvariantCulture);
        game.SetCoefficients([.. ReactionCatalogue.Get(number).Correct]);
        game.Press(Key.Enter);
        // The set is solved by now, so the 9 must leave it unchanged.
        game.Press(Key.D9);
        Assert.Equal(ReactionCatalogue.Get(number).Correct, game.Editor.Coefficients.ToArray());
    }
}
