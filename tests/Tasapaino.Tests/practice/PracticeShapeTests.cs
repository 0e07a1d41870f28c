using Tasapaino.Content;
using Tasapaino.Input;
using Tasapaino.State;
using Tasapaino.Store;
using Tasapaino.Ui;

namespace Tasapaino.Tests.Practice;

/// <summary>
/// The practice on windows of other shapes and text sizes: laid out on the window's shape where its
/// equation has room, at a smaller text size where it has not, and laid out again as the window
/// changes without losing what the player did.
/// </summary>
public class PracticeShapeTests
{
    [Theory]
    // Five species and four elements: a 16:9 window has room for them only at 100 %, a 4:3 one at 125 %.
    [InlineData("Practice 45", 1280, 720, 150, 1280, 720)]
    [InlineData("Practice 45", 1024, 768, 150, 1024, 768)]
    [InlineData("Practice 45", 1024, 768, 100, 1280, 960)]
    [InlineData("Practice 45", 720, 1280, 150, 720, 1280)]
    // The summary holds its card at any size.
    [InlineData(SceneNames.Summary, 1280, 720, 150, 853, 480)]
    [InlineData(SceneNames.Summary, 720, 1280, 150, 480, 853)]
    public void APracticeTakesTheLargestTextSizeItsEquationHasRoomFor(string scene, int width, int height, int percent, float shownWidth, float shownHeight)
    {
        var store = new MemoryPreferencesStore();
        store.SetInt(PreferenceKeys.TextSize, percent);
        var game = new GameHarness(store: store);
        game.Runtime.SetWindow(width, height);
        game.Open(scene);
        game.Step();

        Assert.Equal(new ScreenShape(shownWidth, shownHeight), game.Scene.Shape);
        Assert.All(game.Scene.Roots, root => Assert.True(Inside(root.Bounds, game.Scene.Shape.Bounds), $"{root.Name} at {root.Bounds}"));
    }

    [Fact]
    public void APortraitWindowStacksTheSidesAndTheButtonsAndKeepsWhatThePlayerDid()
    {
        var game = new GameHarness();
        game.Open("Practice 45");
        game.Press(Key.Up);
        game.Press(Key.H);
        var hint = game.Practice.LastHint;

        game.Runtime.SetWindow(720, 1280);
        game.Step();

        Assert.Equal(new ScreenShape(720, 1280), game.Scene.Shape);
        Assert.Equal("2", game.Label("coefficient1").Text);
        Assert.Same(hint, game.Practice.LastHint);

        // The reactants stand over the products, the header's buttons in a row under the title, and Check under them beside the switch.
        Assert.True(game.Label("formula3").Bounds.Y > game.Label("formula1").Bounds.Bottom);
        Assert.True(game.Button("hint").Bounds.Y > game.Label("subtitle").Bounds.Bottom);
        Assert.True(game.Button("check").Bounds.Y >= game.Button("hint").Bounds.Bottom && game.Button("check").Bounds.Bottom <= game.Scene.FindNode("equation")!.Bounds.Y);
        game.Click("check");
        Assert.True(game.Practice.Feedback!.ShowsNote);

        // Back on the standard window, every box is where it always was.
        game.Runtime.SetWindow(1280, 720);
        game.Step();
        Assert.Equal(Layout.SubmitButton, game.Button("check").Bounds);
        Assert.Equal(Layout.HintButton, game.Button("hint").Bounds);
    }

    private static bool Inside(Rect inner, Rect outer) => inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.Right <= outer.Right + 0.5f && inner.Bottom <= outer.Bottom + 0.5f;
}
