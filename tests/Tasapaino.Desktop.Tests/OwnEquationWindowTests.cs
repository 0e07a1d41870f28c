using Tasapaino.State;

namespace Tasapaino.Desktop.Tests;

/// <summary>
/// An equation typed on the real keyboard of the window: refused at the field with its reason, then
/// mended, balanced and practised to the answer, and found again in the list.
/// </summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class OwnEquationWindowTests : IDisposable
{
    private readonly XServer x;
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("tasapaino-window-");

    public OwnEquationWindowTests(XServer x)
    {
        this.x = x;
    }

    public void Dispose() => data.Delete(recursive: true);

    [Fact]
    public void ATypedEquationIsRefusedMendedBalancedAndPractisedToTheAnswerWithTheKeyboardAlone()
    {
        using var game = GameWindow.Start(x, "own-equation", data.FullName, seed: 25);
        game.ExpectScene(SceneNames.Menu);

        game.Key("e");
        game.ExpectScene(SceneNames.OwnEquation);
        var shot = game.ScreenshotOf(SceneNames.OwnEquation, "1-own-equation");

        // The letters go into the field and work no shortcut of the screen (M would mute the sound).
        game.Type("Xx + O2 -> XxO");
        game.Key("Return");
        game.WaitForTrace("refused: NotAnElement");
        var field = SceneLayout.Bounds(SceneNames.OwnEquation, "field");
        shot = game.ScreenshotWhen("2-refused", s => s.CountDifferences(shot, field.Inset(-4)) > 0);

        game.Key([.. Enumerable.Repeat("BackSpace", 14)]);
        game.Type("Al + Fe2O3 -> Al2O3 + Fe");
        game.Key("Return");
        game.ExpectScene(SceneNames.Own(1));
        game.Screenshot("3-own-practice");

        game.Key("Return");
        game.WaitForTrace("check: own1 1,1,1,1 unbalanced");
        game.Key("a");
        game.Key("Return");
        game.WaitForTrace("check: own1 2,1,1,2 correct");
        game.Key("Return");
        game.ExpectScene(SceneNames.OwnEquation);
        game.ScreenshotOf(SceneNames.OwnEquation, "4-kept");

        game.Key("Escape");
        game.ExpectScene(SceneNames.Menu);
        var save = File.ReadAllText(Path.Combine(data.FullName, "preferences.json"));
        Assert.Contains("Al + Fe2O3 -> Al2O3 + Fe", save, StringComparison.Ordinal);
    }
}
