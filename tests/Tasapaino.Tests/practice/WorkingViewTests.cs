/*
 * Drives the working card by keys and reads its labels, its trace lines and the help recorded for
 * the practice. Reading to the last step is recorded as Answer, while closing it earlier is
 * recorded as Hints.
 */
using Tasapaino.Input;
using Tasapaino.Practice;
using Tasapaino.Reaction;
using Tasapaino.State;

namespace Tasapaino.Tests.Practice;

/// <summary>The Working card of a practice scene, driven by its keys as a player would.</summary>
public class WorkingViewTests
{
    [Fact]
    public void WOpensTheWorkingAndEnterOrRightStepsToTheAnswerTracingEachStep()
    {
        var game = new GameHarness().Open(SceneNames.Practice(26));
        var view = game.Scene.Find<WorkingView>()!;
        // One coefficient is raised before the card opens, so a working that wrote or reset the
        // player's numbers would be noticed.
        game.Press(Key.Up);
        var before = game.Editor.Coefficients.ToArray();

        game.Press(Key.W);
        Assert.True(view.IsOpen);
        Assert.Equal("Working · step 1 of 5", game.Label("workingCounter").Text);
        Assert.Equal("Start with every coefficient 1", game.Label("workingHeadline").Text);
        Assert.Equal("H₂S + O₂ → H₂O + SO₂", game.Label("workingEquation").Text);

        game.Press(Key.Right);
        game.Press(Key.Enter);
        game.Press(Key.Right);
        // Step 4 of 5: H₂O and SO₂ hold 1 + 2 = 3 O, and 3/2 O₂ supplies them. The last step
        // doubles everything to clear the half, giving 2, 3, 2, 2.
        Assert.Equal("Balance O: 3/2 O₂", game.Label("workingHeadline").Text);
        Assert.Equal("Before: 2 O on the left, 3 on the right", game.Label("workingCount1").Text);
        game.Press(Key.Left);
        Assert.Equal("Balance H: H₂O stays 1", game.Label("workingHeadline").Text);
        game.Press(Key.Right);
        game.Press(Key.Right);
        Assert.Equal("2 H₂S + 3 O₂ → 2 H₂O + 2 SO₂", game.Label("workingEquation").Text);
        Assert.Equal("Done", game.Button("workingNext").Caption);
        // A line is traced for each step shown, going back included, so steps 3 and 4 appear
        // twice.
        Assert.Equal(
            ["working: 26 1/5", "working: 26 2/5", "working: 26 3/5", "working: 26 4/5", "working: 26 3/5", "working: 26 4/5", "working: 26 5/5"],
            game.Trace.Lines.Where(l => l.StartsWith("working:", StringComparison.Ordinal)));

        // The working leaves the player's numbers alone, and Enter on its last step closes it.
        game.Press(Key.Enter);
        Assert.False(view.IsOpen);
        Assert.Equal(before, game.Editor.Coefficients.ToArray());
        Assert.Equal(PracticeHelp.Answer, game.Practice.Help);
    }

    [Fact]
    public void EscapeClosesTheWorkingWithoutLeavingAndAPartReadCountsAsAHint()
    {
        var game = new GameHarness().Open(SceneNames.Practice(21));

        game.Press(Key.W);
        game.Press(Key.Right);
        game.Press(Key.Escape);

        Assert.False(game.Scene.Find<WorkingView>()!.IsOpen);
        Assert.Equal(SceneNames.Practice(21), game.SceneName);
        Assert.Equal(PracticeHelp.Hints, game.Practice.Help);
        // Having read part of the working does not stop the reaction from being solved, and once
        // it is solved the button that opens the working is gone.
        game.SetCoefficients([.. ReactionCatalogue.Get(21).Correct]);
        game.Press(Key.Enter);
        Assert.True(game.Practice.IsSolved);
        Assert.False(game.IsShown("workingButton"));
    }
}
