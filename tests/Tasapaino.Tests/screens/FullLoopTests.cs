using Tasapaino.Screens;
using Tasapaino.State;
using Tasapaino.Ui;

namespace Tasapaino.Tests.Screens;

/// <summary>The whole loop a player makes: menu, a run, the end screen, a second run, and back to the menu.</summary>
public class FullLoopTests
{
    [Fact]
    public void TwoRunsFromAFirstStartLeaveTheBetterRecordAndTheLifetimeTotalsOnTheMenu()
    {
        var game = new GameHarness(seed: 11);
        game.OpenStill("Menu");
        game.ClickStill("helppo5");

        // Every reaction takes 40 quarter-second frames in the first run and 60 in the second.
        var first = PlayRun(game, framesEach: 40, true, false, true, false, true);
        var end = game.Scene.Find<EndMana>()!;
        Assert.Equal(("3", "2", "50 s"), (end.oikeita!.Text, end.vaaria!.Text, end.aika!.Text));
        Assert.Equal(("3", "2", "50 s"), (end.enkkaOikeita!.Text, end.enkkaVaaria!.Text, end.enkkaAika!.Text));

        game.Sounds.Clear();
        game.ClickStill("uusi");
        Assert.Equal(new[] { "click" }, game.Sounds.Played);
        Assert.Equal("0", game.Label("oikeitaText").Text);
        Assert.Equal("0 s", game.Label("aikaText").Text);
        var second = PlayRun(game, framesEach: 60, true, true, true, true, false);

        // More correct answers beat the record although the run was slower.
        end = game.Scene.Find<EndMana>()!;
        Assert.Equal(("4", "1", "75 s"), (end.oikeita!.Text, end.vaaria!.Text, end.aika!.Text));
        Assert.Equal(("4", "1", "75 s"), (end.enkkaOikeita!.Text, end.enkkaVaaria!.Text, end.enkkaAika!.Text));

        game.Sounds.Clear();
        game.ClickStill("valikkoon");

        Assert.Equal("Menu", game.SceneName);
        Assert.Equal(new[] { "click" }, game.Sounds.Played);
        Assert.Equal(new[] { "helppo5" }, GameMode.All.Select(m => m.ModeString).Where(m => game.Node<UiNode>(m + "enkka").Visible));
        Assert.Equal(("4", "1", "75 s"), (game.Label("helppo5oikeita").Text, game.Label("helppo5vaaria").Text, game.Label("helppo5aika").Text));

        // 500 quarter-second frames: two minutes credited at 59.5 s each (238 frames), 24 frames left over.
        Assert.Equal("Total training time: 0 h 2 min 6 s", game.Label("totalTime").Text);
        Assert.Equal("Accuracy: 70 %", game.Label("accuracy").Text);
        Assert.Equal((7, 3), (game.Store.GetInt(PreferenceKeys.oikeatTotal), game.Store.GetInt(PreferenceKeys.vaaratTotal)));
        Assert.DoesNotContain(Enumerable.Range(1, 60), n => game.Store.HasKey(PreferenceKeys.Mark(n)));
        Assert.Equal(0, game.Store.GetInt(PreferenceKeys.oikeinko));
        Assert.All(first.Concat(second), n => Assert.InRange(n, 1, 20));
    }

    // Plays the run on screen to its end screen and returns the reactions it showed.
    private static List<int> PlayRun(GameHarness game, int framesEach, params bool[] answers)
    {
        var shown = new List<int>();
        foreach (var right in answers)
        {
            shown.Add(game.Reaction.Definition.Number);
            game.Steps(framesEach, 0.25f);
            game.AnswerStill(right);
        }

        Assert.Equal("End", game.SceneName);
        Assert.Equal(answers.Length, shown.Distinct().Count());
        return shown;
    }
}
