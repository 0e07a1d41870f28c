/*
 * Plays practice lists from beginning to end through GameHarness and reads the result from labels,
 * scene names, the store and the trace. A list starts from the menu, from a practice scene opened
 * directly or from the missed answers of a run, and each solved reaction leads to the next until
 * Summary. Reactions are solved with Finish, which sets the answer and checks it, or by way of
 * hints. Fixed seeds keep the order of the reactions the same wherever a test depends on it.
 */
using Tasapaino.Input;
using Tasapaino.Practice;
using Tasapaino.Reaction;
using Tasapaino.Screens;
using Tasapaino.State;
using Tasapaino.Ui;

namespace Tasapaino.Tests.Practice;

/// <summary>What a practice list plays, how a reaction in it is solved, and the summary at its end.</summary>
public class PracticeSessionTests
{
    [Fact]
    public void AnEasyPracticeMeetsEveryReactionOnceAndItsSummaryTellsHowEachWasSolved()
    {
        var game = new GameHarness(seed: 3).Open(SceneNames.Menu);
        game.Press(Key.D7);

        // Each way of solving once, on the first reactions that allow it; the rest right at the first check.
        var plan = new Queue<string>(["wrong check", "multiple", "two hints", "hint ladder", "shown answer"]);
        // Each outcome gets a list from the start, so one that never occurs would still be
        // compared, as a count of 0.
        var expected = Enum.GetValues<PracticeOutcome>().ToDictionary(o => o, _ => new List<int>());
        var played = new List<int>();
        for (var i = 0; i < ReactionSet.Easy.Last; i++)
        {
            var definition = game.Practice.Definition;
            var correct = definition.Correct.ToArray();
            var doubled = correct.Select(k => k * 2).ToArray();
            played.Add(definition.Number);
            Assert.Equal(SceneNames.Practice(definition.Number), game.SceneName);
            Assert.EndsWith($"practice, {i + 1} of 20", game.Label("subtitle").Text, StringComparison.Ordinal);

            // "multiple" waits at the head of the queue until a reaction's doubled answer fits the
            // editor, and the ways behind it wait too. Meanwhile reactions are solved at the first
            // check, as they are once the queue is empty.
            var way = plan.Count > 0 && (plan.Peek() != "multiple" || doubled.All(k => k <= ReactionDefinition.MaxCoefficient)) ? plan.Dequeue() : "first check";
            switch (way)
            {
                case "wrong check":
                    // The untouched coefficients, all 1, are checked as they stand, which uses up
                    // the first check.
                    game.Press(Key.Enter);
                    Assert.Equal("Not balanced:", game.Label("noteHeadline").Text);
                    Assert.False(game.Practice.IsSolved);
                    Finish(game, correct);
                    expected[PracticeOutcome.MoreChecks].Add(definition.Number);
                    break;
                case "multiple":
                    game.SetCoefficients(doubled);
                    game.Press(Key.Enter);
                    Assert.Equal("Balanced, but every coefficient divides by 2", game.Label("noteHeadline").Text);
                    Finish(game, correct);
                    expected[PracticeOutcome.MoreChecks].Add(definition.Number);
                    break;
                case "two hints":
                    game.Press(Key.H);
                    Assert.StartsWith("Hint 1 of 3 · Balance ", game.Label("hintHeadline").Text, StringComparison.Ordinal);
                    game.Press(Key.H);
                    Assert.StartsWith("Hint 2 of 3 · Set ", game.Label("hintHeadline").Text, StringComparison.Ordinal);
                    Finish(game, correct);
                    expected[PracticeOutcome.AfterHints].Add(definition.Number);
                    break;
                case "hint ladder":
                    game.Press(Key.H);
                    game.Press(Key.H);
                    // The third hint gives the whole answer, so this way ends in the same outcome
                    // as pressing A.
                    game.Press(Key.H);
                    Assert.Equal("The answer", game.Label("hintHeadline").Text);
                    Assert.Equal(correct, game.Editor.Coefficients.ToArray());
                    game.Press(Key.Enter);
                    expected[PracticeOutcome.ShownAnswer].Add(definition.Number);
                    break;
                case "shown answer":
                    game.Press(Key.A);
                    Assert.Equal(correct, game.Editor.Coefficients.ToArray());
                    game.Press(Key.Enter);
                    expected[PracticeOutcome.ShownAnswer].Add(definition.Number);
                    break;
                default:
                    Finish(game, correct);
                    expected[PracticeOutcome.FirstCheck].Add(definition.Number);
                    break;
            }

            Assert.True(game.Practice.IsSolved, $"{way} left reaction {definition.Number} unsolved");
            Assert.Equal("Correct", game.Label("noteHeadline").Text);
            // Enter on a solved reaction moves on: to the next one, or after the twentieth to the
            // summary.
            game.Press(Key.Enter);
        }

        // If a way never had its turn, the counts below would not cover it.
        Assert.Empty(plan);
        Assert.Equal(SceneNames.Summary, game.SceneName);
        // The order played depends on the seed, so the numbers are sorted first: each from 1 to 20
        // must appear exactly once.
        Assert.Equal(Enumerable.Range(1, 20), played.Order());
        Assert.Equal("Easy set · 20 reactions solved", game.Label("caption").Text);
        var outcomes = Enum.GetValues<PracticeOutcome>();
        for (var i = 0; i < outcomes.Length; i++)
        {
            // The summary's rows follow the order of the enum, and their node names count from 1.
            var numbers = expected[outcomes[i]];
            Assert.Equal(NumberText.Of(numbers.Count), game.Label($"outcome{i + 1}Count").Text);
            Assert.Equal(numbers.Count == 1 ? $"reaction {numbers[0]}" : "reactions " + PracticeSummaryScreen.Ranges(numbers), game.Label($"outcome{i + 1}Reactions").Text);
        }

        // Five of the 20 reactions are solved in a special way, which leaves 15. The wrong check
        // and the multiple both count as more checks, and the full ladder and key A both as a
        // shown answer.
        Assert.Equal([15, 2, 1, 2], outcomes.Select(o => expected[o].Count));

        // Every check is traced, and nothing of the practice is an answer of the scored game.
        var checks = game.Trace.Lines.Where(l => l.StartsWith("check: ", StringComparison.Ordinal)).ToList();
        // One successful check for each of the 20 reactions, plus the failed one of the wrong
        // check and that of the multiple.
        Assert.Equal(22, checks.Count);
        Assert.Contains($"check: {played[0]} {string.Join(',', Enumerable.Repeat(1, 3))} unbalanced", checks);
        Assert.Single(checks, l => l.EndsWith(" multiple", StringComparison.Ordinal));
        Assert.DoesNotContain(game.Trace.Lines, l => l.StartsWith("answer: ", StringComparison.Ordinal));

        // Practising again starts a new round of the set, not with the reaction that ended the last one.
        game.Press(Key.Enter);
        var again = game.Practice.List!;
        Assert.Equal(Enumerable.Range(1, 20), again.Numbers.Order());
        // Without this rule a player could get the same reaction twice in a row across two rounds.
        Assert.NotEqual(played[^1], again.Current);
        Assert.Equal(0, again.Position);
    }

    [Theory]
    [InlineData(Key.D7, "practiseEasy", "Easy")]
    [InlineData(Key.D8, "practiseMedium", "Medium")]
    [InlineData(Key.D9, "practiseHard", "Hard")]
    public void SevenEightAndNineOrAClickInTheMenuPractiseTheirSet(Key key, string button, string set)
    {
        // Key and button must lead to the same result, so each gets a fresh game.
        foreach (var byKey in new[] { true, false })
        {
            var game = new GameHarness().Open(SceneNames.Menu);
            if (byKey)
            {
                game.Press(key);
            }
            else
            {
                game.Click(button);
            }

            var list = game.Practice.List!;
            Assert.Equal(set, list.Set!.Name);
            Assert.Equal(Enumerable.Range(list.Set.First, 20), list.Numbers.Order());
            Assert.Equal(SceneNames.Practice(list.Numbers[0]), game.SceneName);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(33)]
    [InlineData(60)]
    public void APracticeSceneOpenedOnItsOwnBeginsAPracticeOfItsSetWithItsReaction(int number)
    {
        // No menu has prepared a list here, so the scene has to make one: its own reaction first,
        // then the rest of its set.
        var game = new GameHarness().Open(SceneNames.Practice(number));

        var list = game.Practice.List!;
        var set = ReactionSet.Of(number);
        Assert.Same(set, list.Set);
        Assert.Equal(number, list.Numbers[0]);
        Assert.Equal(Enumerable.Range(set.First, 20), list.Numbers.Order());
        // Just one scene line shows that the list is made in place, without loading a scene again.
        Assert.Equal($"scene: Practice {number}", game.Trace.Lines.Single());
    }

    [Fact]
    public void TheMissedOnesOfARunArePractisedExactlyInTheOrderPlayedAndThenEnd()
    {
        // The seed fixes which reactions the run of five meets; three of them are answered wrong.
        var game = new GameHarness(seed: 8).Open(SceneNames.Menu);
        game.Press(Key.D3);
        var missed = new List<int>();
        foreach (var right in new[] { true, false, true, false, false })
        {
            if (!right)
            {
                // The number is read before answering, because the answer moves the run on.
                missed.Add(game.Reaction.Definition.Number);
            }

            game.Answer(right);
        }

        Assert.Equal(SceneNames.End, game.SceneName);
        Assert.True(game.IsShown("practiseMissed"));
        game.Press(Key.P);

        var practised = new List<int>();
        while (game.SceneName != SceneNames.Summary)
        {
            practised.Add(game.Practice.Definition.Number);
            Assert.EndsWith($"a missed one, {practised.Count} of 3", game.Label("subtitle").Text, StringComparison.Ordinal);
            Finish(game, game.Practice.Definition.Correct.ToArray());
            game.Click("next");
        }

        // Compared unsorted, unlike the sets: missed reactions keep the order in which they were
        // played.
        Assert.Equal(missed, practised);
        Assert.Equal("The missed ones of your run · 3 reactions solved", game.Label("caption").Text);

        // Again: the same reactions in the same order.
        game.Click("again");
        Assert.Equal(missed, game.Practice.List!.Numbers);
        Assert.Equal(SceneNames.Practice(missed[0]), game.SceneName);
    }

    /// <summary>
    /// A kept answer is a reaction's number, a colon and its coefficients, with semicolons between
    /// answers. Reaction 7 is wrong twice in the first row but is practised once. In the last row
    /// x, the empty piece and 99 are dropped, while 3 and 45 can still be read.
    /// </summary>
    public static TheoryData<string, int, int[]> KeptAnswers => new()
    {
        { "1:2,1,2;7:1,1,1;3:1,1,2;7:1,1,1", 1, [7] },
        { "21:1,2,1,2;25:8,1,16,8", 0, [] },

        // Only the kept answers count, never the score: a wrong count with nothing kept practises nothing.
        { string.Empty, 4, [] },

        // A broken value gives what can be read of it.
        { "x;;99:1;3:1,1;3:2,2,4;45:1,1,1,1,1", 2, [3, 45] },
    };

    [Theory]
    [MemberData(nameof(KeptAnswers))]
    public void TheEndScreenOffersToPractiseExactlyTheWronglyAnsweredReactionsItKeeps(string answers, int wrong, int[] missed)
    {
        var game = new GameHarness();
        // The store is filled before the scene is opened, so that the end screen finds a finished
        // run there.
        game.Store.SetString(PreferenceKeys.pelitila, GameMode.Helppo5.ModeString);
        game.Store.SetInt(PreferenceKeys.vaaria, wrong);
        game.Store.SetString(PreferenceKeys.RunAnswers, answers);
        game.Open(SceneNames.End);

        Assert.Equal(missed.Length > 0, game.IsShown("practiseMissed"));
        // The button and the key help take turns: exactly one of them shows.
        Assert.Equal(missed.Length == 0, game.Scene.FindNode("keyHelp")!.Visible);
        // P is pressed in both cases; with nothing missed it must leave the end screen where it
        // is.
        game.Press(Key.P);
        if (missed.Length == 0)
        {
            Assert.Equal(SceneNames.End, game.SceneName);
            return;
        }

        Assert.Equal(missed, game.Practice.List!.Numbers);
    }

    [Fact]
    public void EveryStepOfAPracticeCanBeTakenWithTheMouseAlone()
    {
        var game = new GameHarness(seed: 4).Open(SceneNames.Menu);
        game.Click("practiseHard");
        var first = game.Practice.Definition.Number;
        Assert.InRange(first, 41, 60);

        game.Click("plus1");
        // Button names count from 1 and the editor's coefficients from 0, so plus1 raises
        // coefficient 0 from 1 to 2.
        Assert.Equal(2, game.Editor.Coefficient(0));
        game.Click("check");
        Assert.Equal(1, game.Practice.Checks);
        game.Click("countItYourself");
        Assert.True(game.Practice.CountingYourself);
        game.Click("hint");
        Assert.Equal(1, game.Practice.Rung);
        // Filling in the answer is not a check: it takes the click on check below to solve the
        // reaction.
        game.Click("answer");
        Assert.Equal(game.Practice.Definition.Correct, game.Editor.Coefficients.ToArray());
        game.Click("check");
        Assert.True(game.Practice.IsSolved);
        // A solved reaction can no longer be changed or checked, so its controls are gone and the
        // way on is next.
        Assert.False(game.IsShown("check") || game.IsShown("hint") || game.IsShown("answer") || game.IsShown("plus1"));
        game.Click("next");
        Assert.NotEqual(first, game.Practice.Definition.Number);
        game.Click("menu");
        Assert.Equal(SceneNames.Menu, game.SceneName);
    }

    [Theory]
    [InlineData("Practice 12", "Escape")]
    [InlineData("Practice 12", "menu")]
    [InlineData("Summary", "Escape")]
    [InlineData("Summary", "menu")]
    public void EscapeOrMenuGoesStraightBackToTheMenuFromAnyPracticeScene(string scene, string how)
    {
        var game = new GameHarness().Open(scene);
        if (how == "Escape")
        {
            game.Press(Key.Escape);
        }
        else
        {
            game.Click(how);
        }

        Assert.Equal(SceneNames.Menu, game.SceneName);
    }

    [Fact]
    public void ASummaryOpenedBeforeAnyListEndedSaysSoAndOffersOnlyTheMenu()
    {
        var game = new GameHarness().Open(SceneNames.Summary);

        Assert.True(game.Scene.FindNode("empty")!.Visible);
        Assert.False(game.IsShown("again"));
        Assert.False(game.Scene.FindNode("outcome1")!.Visible);
        // With no list to repeat, Enter has nothing to start and the scene must stay.
        game.Press(Key.Enter);
        Assert.Equal(SceneNames.Summary, game.SceneName);
    }

    [Fact]
    public void TheLadderClimbsWhileThePlayerWaitsAndStartsOverOnceTheyChangeACoefficient()
    {
        var game = new GameHarness().Open("Practice 21");
        var start = game.Editor.Coefficients.ToArray();

        game.Press(Key.H);
        Assert.Equal(1, game.Practice.Rung);
        Assert.Equal(start, game.Editor.Coefficients.ToArray());
        // Changing a coefficient takes the ladder back to its foot, so the next H gives rung 1
        // again and not rung 2.
        game.Press(Key.Up);
        game.Press(Key.H);
        Assert.Equal(1, game.Practice.Rung);
        game.Press(Key.H);
        Assert.Equal(2, game.Practice.Rung);

        // Checking changes no coefficient, so the ladder goes on climbing.
        game.Press(Key.Enter);
        game.Press(Key.H);
        Assert.Equal(3, game.Practice.Rung);
        Assert.Equal(game.Practice.Definition.Correct, game.Editor.Coefficients.ToArray());
    }

    [Fact]
    public void ADoubleEnterFromTheReactionBeforeDoesNotSpendTheFirstCheck()
    {
        var game = new GameHarness().Open("Practice 5");
        Finish(game, game.Practice.Definition.Correct.ToArray());
        game.Press(Key.Enter);
        var next = game.SceneName;

        // The second press comes a single frame after the next reaction opened, as in a quick
        // double press. It must be ignored: the scene stays and no check is counted.
        game.Step(GameHarness.Frame, InputEvent.Press(Key.Enter));

        Assert.Equal(next, game.SceneName);
        Assert.Equal(0, game.Practice.Checks);
    }

    // Sets the answer by the buttons and checks it.
    private static void Finish(GameHarness game, int[] correct)
    {
        // Sets every coefficient, so it does not matter what hints or earlier checks left behind.
        // The solved reaction stays on screen, and the caller has to move on.
        game.SetCoefficients(correct);
        game.Press(Key.Enter);
    }
}
