using Tasapaino.Content;
using Tasapaino.State;

namespace Tasapaino.Desktop.Tests;

/// <summary>One reaction scene in the real window: its plus buttons clicked with the pointer, its answer submitted with Enter.</summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class ReactionSceneWindowTests : IDisposable
{
    private readonly XServer x;
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("tasapaino-window-");

    public ReactionSceneWindowTests(XServer x)
    {
        this.x = x;
    }

    public void Dispose() => data.Delete(recursive: true);

    [Fact]
    public void ClickedPlusButtonsRaiseOnlyTheirOwnCoefficientAndTheRightSetIsScoredCorrect()
    {
        const string scene = "Reaction 1";
        using var game = GameWindow.Start(x, "reaction1", data.FullName, seed: 1, scene);
        game.ExpectScene(scene);
        var formulas = Enumerable.Range(1, 3).Select(i => SceneLayout.Bounds(scene, $"formula{i}")).ToArray();
        var start = game.ScreenshotWhen("1-start", s => s.Share(formulas[0], ScreenColors.Light) > 0.5);

        // The coefficient appears in front of the formula ("2 H₂"), inside the formula's own box.
        var raised = game.ClickAndSee(SceneLayout.Bounds(scene, "plus1"), formulas[0], start, "2-plus1");
        Assert.Equal(0, raised.CountDifferences(start, formulas[1]));
        Assert.Equal(0, raised.CountDifferences(start, formulas[2]));

        // A click in a species' column also chooses that species, and its highlight moves behind the
        // formulas; chosen first by the arrow keys, species 3 then changes nothing but its coefficient.
        game.Key("Right", "Right");
        var chosen = game.ScreenshotWhen("3-species3-chosen", s => s.CountDifferences(raised, formulas[0]) > 0 && s.CountDifferences(raised, formulas[2]) > 0);
        var both = game.ClickAndSee(SceneLayout.Bounds(scene, "plus3"), formulas[2], chosen, "4-plus3");
        Assert.Equal(0, both.CountDifferences(chosen, formulas[0]));
        Assert.Equal(0, both.CountDifferences(chosen, formulas[1]));

        // 2, 1, 2 is reaction 1's one right answer; with an empty store the run ends at its first submit.
        game.Key("Return");
        game.ExpectScene(SceneNames.End);
        Assert.Equal(["scene: Reaction 1", "answer: 1 2,1,2 correct", "scene: End"], game.Trace);
        var save = SaveFile.WaitFor(data.FullName, s => s.Has(PreferenceKeys.oikeita));
        game.ScreenshotOf(SceneNames.End, "5-end", both);
        Assert.Equal(1, save.Int(PreferenceKeys.oikeita));
        Assert.Equal(0, save.Int(PreferenceKeys.vaaria));
        Assert.Equal(1, save.Int(PreferenceKeys.oikeatTotal));
        Assert.Equal(0, save.Int(PreferenceKeys.vaaratTotal));
    }

    [Fact]
    public void FifteenClicksTakeACoefficientToSixteenWhereThePlusButtonGoesAndAFurtherClickChangesNothing()
    {
        // Five species and four element slots: the widest equation the game draws.
        const string scene = "Reaction 45";
        using var game = GameWindow.Start(x, "reaction45", data.FullName, seed: 1, scene);
        game.ExpectScene(scene);
        var plus = SceneLayout.Bounds(scene, "plus1");
        var face = plus.Inset(8);
        var formula = SceneLayout.Bounds(scene, "formula1");
        var lastMolecule = SceneLayout.Bounds(scene, "molecule1.16");
        var start = game.ScreenshotWhen("1-start", s => s.Share(face, ScreenColors.ButtonBlue) > 0.5);

        var shot = start;
        for (var i = 0; i < 14; i++)
        {
            shot = game.ClickAndSee(plus, formula, shot);
            Assert.True(shot.Share(face, ScreenColors.ButtonBlue) > 0.3, $"The plus button went before 16: {shot.Path}");
        }

        var sixteen = game.ClickAndSee(plus, formula, shot, "2-sixteen");
        Assert.True(sixteen.Share(face, ScreenColors.ButtonBlue) < 0.02, $"The plus button is still there at 16: {sixteen.Path}");
        Assert.True(sixteen.CountDifferences(start, lastMolecule) > 0, $"The sixteenth molecule of species 1 is not drawn: {sixteen.Path}");

        game.Click(plus);
        var again = game.ScreenshotAfterTheClockMoves("3-clicked-again", SceneLayout.Bounds(scene, "aikaText"));
        Assert.Equal(0, again.CountDifferences(sixteen, Layout.EquationCard));
        Assert.Equal(0, again.CountDifferences(sixteen, Layout.TallyCard));
    }
}
