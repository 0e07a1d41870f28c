using Tasapaino.State;

namespace Tasapaino.Desktop.Tests;

/// <summary>The coaching keys in the real window: typed coefficients, the sums behind a count and the Working card, as a keyboard sends them.</summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class CoachingWindowTests : IDisposable
{
    private readonly XServer x;
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("tasapaino-window-");

    public CoachingWindowTests(XServer x)
    {
        this.x = x;
    }

    public void Dispose() => data.Delete(recursive: true);

    [Fact]
    public void DigitsTypeACoefficientBShowsTheSumsAndWStepsThroughTheWorking()
    {
        var scene = SceneNames.Practice(26);
        using var game = GameWindow.Start(x, "coaching-keys", data.FullName, seed: 3, scene: scene);
        game.ExpectScene(scene);
        var shot = game.ScreenshotOf(scene, "1-practice");

        // 1 then 2 within a second is 12; a check says what the editor holds.
        game.Key("1");
        game.Key("2");
        game.Key("Return");
        game.WaitForTrace("check: 26 12,1,1,1 unbalanced");
        shot = game.ScreenshotWhen("2-checked", s => s.CountDifferences(shot, SceneLayout.Bounds(scene, "note")) > 0);

        game.Key("b");
        shot = game.ScreenshotWhen("3-sums", s => s.CountDifferences(shot, SceneLayout.Bounds(scene, "sums")) > 0);

        game.Key("w");
        game.WaitForTrace("working: 26 1/5");
        game.Key("Right");
        game.WaitForTrace("working: 26 2/5");
        game.Key("Return", "Return", "Return");
        game.WaitForTrace("working: 26 5/5");
        game.ScreenshotWhen("4-working", s => s.CountDifferences(shot, SceneLayout.Bounds(scene, "workingCard")) > 0);

        // Escape closes the card and stays in the reaction.
        game.Key("Escape");
        game.Key("Return");
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (game.Trace.Count(l => l == "check: 26 12,1,1,1 unbalanced") < 2 && clock.Elapsed < GameWindow.Timeout)
        {
            Thread.Sleep(20);
        }

        Assert.Equal(2, game.Trace.Count(l => l == "check: 26 12,1,1,1 unbalanced"));
        Assert.Equal(scene, game.Seen[^1]);
    }
}
