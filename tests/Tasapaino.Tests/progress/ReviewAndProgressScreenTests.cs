/*
 * Plays the review and progress features through the whole game: keys and clicks go in, and
 * labels, scenes and the stored history are read back. Several tests first fill a memory store
 * through a ProgressHistory of their own and then hand that store to the harness, so the filling
 * must come before the game is built. Expected texts follow from the box rules: a miss is due the
 * next day, a first right answer two days later.
 */
using Tasapaino.Input;
using Tasapaino.Practice;
using Tasapaino.Progress;
using Tasapaino.State;
using Tasapaino.Store;

namespace Tasapaino.Tests.Progress;

/// <summary>The menu's Review, which plays what is due mixed across the sets or offers the weakest five, and the progress screen a player reads.</summary>
public class ReviewAndProgressScreenTests
{
    [Fact]
    public void ReviewPlaysTheDueReactionsOfEverySetMixedAsOnePracticeList()
    {
        var store = new MemoryPreferencesStore();
        var time = new ManualTime();
        // This history and the game share the store but not a clock, so the due counts below rely
        // on both clocks starting on the same day.
        var history = new ProgressHistory(store, time);
        foreach (var number in new[] { 3, 27, 52, 75 })
        {
            history.Record(number, AnswerKind.Unbalanced);
        }

        // Right at the first check puts 14 in box 2, due in two days, so after one day the menu
        // counts four and not five.
        history.Record(14, AnswerKind.FirstCheck);
        var game = new GameHarness(seed: 12, store: store);
        game.Wait(TimeSpan.FromDays(1));
        game.Open(SceneNames.Menu);
        Assert.Equal("4 due today", game.Label("reviewDue").Text);

        game.Press(Key.R);
        var list = game.Game.Services.Practice.List!;
        Assert.Equal(PracticeListKind.Review, list.Kind);
        // The play order is mixed, so the numbers are sorted before they are compared.
        Assert.Equal([3, 27, 52, 75], list.Numbers.Order());
        Assert.Contains("review, 1 of 4", game.Label("subtitle").Text, StringComparison.Ordinal);
        var scenes = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            scenes.Add(game.SceneName);
            game.SetCoefficients([.. game.Practice.Definition.Correct]);
            // The first Enter checks the answer and the second moves on, after the fourth reaction
            // to the summary.
            game.Press(Key.Enter);
            game.Press(Key.Enter);
        }

        Assert.Equal(SceneNames.Summary, game.SceneName);
        Assert.StartsWith("Review · 4 reactions solved", game.Label("caption").Text, StringComparison.Ordinal);

        // A school classic comes back in its own practice scene, mixed in with the catalogue's.
        Assert.Contains(SceneNames.Classic(15), scenes);
        game.Open(SceneNames.Menu);
        // The four solved ones went from box 1 to box 2 and wait two days; 14 is not due until
        // tomorrow.
        Assert.Equal("none due", game.Label("reviewDue").Text);
    }

    [Fact]
    public void WithNoneDueReviewSaysSoAndOffersTheWeakestFive()
    {
        var store = new MemoryPreferencesStore();
        var history = new ProgressHistory(store, new ManualTime());
        // Leaves 30 in box 3, 41 in box 2 and 12 back in box 1 after its slip. All were answered
        // today, so none is due.
        history.Record(30, AnswerKind.FirstCheck);
        history.Record(30, AnswerKind.FirstCheck);
        history.Record(41, AnswerKind.Correct);
        history.Record(12, AnswerKind.FirstCheck);
        history.Record(12, AnswerKind.Multiple);
        var game = new GameHarness(seed: 13, store: store).Open(SceneNames.Menu);

        game.Press(Key.R);
        Assert.Equal(SceneNames.Menu, game.SceneName);
        Assert.True(game.Scene.Modal!.IsOpen);

        // From the lowest box up (12 slipped back to the first), then the first ones never answered.
        Assert.Equal("Practise your weakest five instead: reactions 12, 41, 30, 1 and 2.", game.Label("weakest").Text);
        game.Press(Key.Escape);
        Assert.False(game.Scene.Modal.IsOpen);

        game.Press(Key.R);
        game.Press(Key.Enter);
        Assert.Equal(SceneNames.Practice(game.Game.Services.Practice.List!.Current), game.SceneName);
        // Accepting the offer starts a list of the same five reactions; sorting leaves their play
        // order out of the test.
        Assert.Equal([1, 2, 12, 30, 41], game.Game.Services.Practice.List.Numbers.Order());
    }

    [Fact]
    public void EveryCellShowsItsNumberAndBoxAndOpensItsAnswersAndAPracticeOfIt()
    {
        var game = new GameHarness(seed: 14).Open(SceneNames.Menu);
        // The miss puts 33 in box 1 and the two right answers lift it to box 3, whose wait is the
        // 4 days the card shows.
        game.Game.History.Record(33, AnswerKind.Other);
        game.Game.History.Record(33, AnswerKind.FirstCheck);
        game.Game.History.Record(33, AnswerKind.FirstCheck);
        game.Press(Key.G);
        Assert.Equal(SceneNames.Progress, game.SceneName);
        Assert.All(Enumerable.Range(1, 60), n => Assert.Equal(n.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Label($"cell{n}Number").Text));
        // Cells 61 to 90 are the school classics and count from 1 again, so cell 61 shows 1 and
        // cell 90 shows 30.
        Assert.All(Enumerable.Range(61, 30), n => Assert.Equal((n - 60).ToString(System.Globalization.CultureInfo.InvariantCulture), game.Label($"cell{n}Number").Text));
        Assert.Equal("box 3", game.Label("cell33Box").Text);
        Assert.Equal("new", game.Label("cell34Box").Text);
        Assert.StartsWith("0 of 90 mastered · 0 due for review today · 89 not answered yet", game.Label("summary").Text, StringComparison.Ordinal);

        game.Click("cell33");
        Assert.True(game.Scene.Modal!.IsOpen);
        Assert.StartsWith("Reaction 33: ", game.Label("detailTitle").Text, StringComparison.Ordinal);
        Assert.Equal("Box 3 of 5 · due again in 4 days", game.Label("detailBox").Text);
        var day = ReactionProgress.DayText(game.Game.History.Today);
        // Answers are listed newest first, so the miss recorded first stands third, and the fourth
        // line stays empty.
        Assert.Equal($"{day}  practice: right at the first check", game.Label("detailAnswer1").Text);
        Assert.Equal($"{day}  scored: another reaction mixed in", game.Label("detailAnswer3").Text);
        Assert.Equal(string.Empty, game.Label("detailAnswer4").Text);

        game.Press(Key.Enter);
        Assert.Equal(SceneNames.Practice(33), game.SceneName);
        Assert.Equal(PracticeListKind.Chosen, game.Game.Services.Practice.List!.Kind);
    }

    [Fact]
    public void ASchoolClassicsCellNamesItAmongTheClassicsAndPractisesItInItsOwnScene()
    {
        var game = new GameHarness(seed: 18).Open(SceneNames.Menu);
        // Solving through the game and not through Record also shows that a classic's answer is
        // stored under its catalogue number, 61.
        LeitnerTests.SolveAtFirstCheck(game, 61);
        game.Open(SceneNames.Progress);
        Assert.Equal("box 2", game.Label("cell61Box").Text);
        Assert.Equal("School classic 1, box 2", game.Button("cell61").SpokenName);

        game.Click("cell61");
        Assert.StartsWith("School classic 1: ", game.Label("detailTitle").Text, StringComparison.Ordinal);
        Assert.Equal("CH₄ + O₂ → CO₂ + H₂O", game.Label("detailEquation").Text);
        game.Press(Key.Enter);
        Assert.Equal(SceneNames.Classic(1), game.SceneName);
    }

    [Fact]
    public void TheChartShowsTheLastRunsOfTheChosenModeAndTheTotalsAddPracticeToTheScoredGame()
    {
        var store = new MemoryPreferencesStore();
        // The scored game's totals have keys of their own: 1 h 2 min and 30 + 12 = 42 answers.
        // Practice adds 600 s and 8 checks, giving 1 h 12 min and 50. The runs recorded below
        // change neither sum.
        store.SetInt(PreferenceKeys.hours, 1);
        store.SetInt(PreferenceKeys.minutes, 2);
        store.SetInt(PreferenceKeys.oikeatTotal, 30);
        store.SetInt(PreferenceKeys.vaaratTotal, 12);
        store.SetFloat(HistoryKeys.PracticeSeconds, 600);
        store.SetInt(HistoryKeys.PracticeChecks, 8);
        var history = new ProgressHistory(store, new ManualTime());
        for (var i = 0; i < 25; i++)
        {
            // Each run has other numbers, right answers cycling from 0 to 10 and times rising from
            // 100 s, so a chart showing the wrong runs or the wrong order would fail.
            history.RecordRun("medium10", i % 11, 10 - (i % 11), 100 + i);
        }

        history.RecordRun("helppo5", 5, 0, 30);
        var game = new GameHarness(seed: 15, store: store).Open(SceneNames.Progress);

        // The last run's mode is shown first.
        Assert.Equal(0, game.Scene.Find<Tasapaino.Screens.ProgressScreen>()!.Mode);
        Assert.StartsWith("Easy 5: your one run so far, on ", game.Label("chartCaption").Text, StringComparison.Ordinal);
        game.Click("tabmedium10");
        var chart = Assert.IsType<Ui.ChartSprite>(game.Node<Ui.ImageNode>("chart").Sprite);
        Assert.Equal(Tasapaino.Screens.ProgressScreen.ChartRuns, chart.Series[0].Values.Count);
        // Of runs 0 to 24 the last twenty are 5 to 24, oldest first, with times from 105 to 124 s.
        Assert.Equal(Enumerable.Range(5, 20).Select(i => (float)(i % 11)), chart.Series[0].Values);
        Assert.Equal(Enumerable.Range(5, 20).Select(i => 100f + i), chart.Series[1].Values);
        Assert.Equal(10, chart.LeftMax);
        Assert.Equal(180, chart.RightMax);
        Assert.StartsWith("Medium 10: your last 20 runs", game.Label("chartCaption").Text, StringComparison.Ordinal);

        // The next mode has no runs, so the chart is hidden and a sentence takes its place.
        game.Press(Key.Right);
        Assert.Equal("No finished run of Hard 5 yet", game.Label("chartEmpty").Text);
        Assert.False(game.Node<Ui.ImageNode>("chart").Visible);

        Assert.Equal("Time practised: 1 h 12 min (1 h 2 min in scored runs, 10 min 0 s in practice)", game.Label("timeTotal").Text);
        Assert.Equal("Answers given: 50 (42 scored, 8 checks in practice)", game.Label("answerTotal").Text);
    }

    [Fact]
    public void AFinishedRunAndItsAnswersEnterTheHistoryAndTheHistoryWritesNoScoredKey()
    {
        var game = new GameHarness(seed: 16).Open(SceneNames.Menu);
        // Fixes the five reactions of the run, so their boxes can be checked by number afterwards.
        game.Random.Enqueue(42, 47, 51, 55, 58);
        game.Press(Key.D5);
        foreach (var right in new[] { true, true, false, true, false })
        {
            // Lets game time pass before each answer, so the run has a length to record.
            game.Steps(60);
            game.Answer(right);
        }

        var run = Assert.Single(game.Game.History.Runs());
        Assert.Equal(new RunRecord("vaikea5", game.Game.History.Today, 3, 2, WholeSeconds.Of(game.Store.GetFloat(PreferenceKeys.aika))), run);
        // Each right answer takes a new reaction to box 2 and each wrong one leaves it in box 1,
        // in the order they were asked.
        Assert.Equal([2, 2, 1, 2, 1], new[] { 42, 47, 51, 55, 58 }.Select(n => game.Game.History.Reaction(n).Box));
        Assert.All(game.Store.Values.Select(v => v.Key).Where(k => k.StartsWith("progress.", StringComparison.Ordinal)), k => Assert.False(PreferenceKeys.IsScoredKey(k)));
    }

    [Fact]
    public void PracticeTimeIsWrittenWhenTheSceneChangesNotEveryFrame()
    {
        var game = new GameHarness(seed: 17).Open(SceneNames.Practice(9));
        // Clears what opening the scene may have left unsaved, so a dirty store after the 120
        // steps could only come from those steps.
        game.Store.Commit();
        game.Steps(120);
        Assert.False(game.Store.IsDirty);
        Assert.Equal(0, game.Store.GetFloat(HistoryKeys.PracticeSeconds));

        game.Press(Key.Escape);
        // The 120 steps make about two seconds of play, and leaving the scene writes them in one
        // go; the range allows for rounding.
        Assert.InRange(game.Store.GetFloat(HistoryKeys.PracticeSeconds), 1.9f, 2.1f);
    }
}
