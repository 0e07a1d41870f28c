using Tasapaino.State;

namespace Tasapaino.Desktop.Tests;

/// <summary>Input that reaches the window faster than one frame: a press and release together, two Enter keys together.</summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class InputWithinOneFrameWindowTests : IDisposable
{
    private readonly XServer x;
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("tasapaino-window-");

    public InputWithinOneFrameWindowTests(XServer x)
    {
        this.x = x;
    }

    public void Dispose() => data.Delete(recursive: true);

    [Fact]
    [Trait("Part", "Smoke")]
    public void AClickWhosePressAndReleaseArriveInOneFrameStillPressesTheButton()
    {
        const string scene = "Reaction 1";
        using var game = GameWindow.Start(x, "quick-click", data.FullName, seed: 1, scene);
        game.ExpectScene(scene);
        var formula = SceneLayout.Bounds(scene, "formula1");
        var start = game.ScreenshotWhen("1-start", s => s.Share(formula, ScreenColors.Light) > 0.5);

        // xdotool's click lets go of the button at once, the way a touchpad tap arrives.
        game.QuickClick(SceneLayout.Bounds(scene, "plus1"));
        var raised = game.TryScreenshotWhen("2-after-quick-click", s => s.CountDifferences(start, formula) > 0, TimeSpan.FromSeconds(3), out var shot);
        Assert.True(raised, $"A click released within the frame it was pressed in was lost: the coefficient of species 1 did not change ({shot.Path}).");
    }

    [Fact]
    public void TwoSubmitKeysCaughtInOneFrameAnswerTheReactionOnScreenOnlyOnce()
    {
        using var game = GameWindow.Start(x, "double-enter", data.FullName, seed: 5);
        game.ExpectScene(SceneNames.Menu);
        game.Key("1");
        Assert.True(ReactionScenes.Is(game.NextScene()));

        // Held still while both keys arrive, the game finds them together at its next frame, as after
        // a stalled frame; Return and keypad Enter are two keys to the window but both submit.
        game.Signal(Posix.SIGSTOP);
        try
        {
            game.Key("Return");
            game.Key("KP_Enter");
        }
        finally
        {
            game.Signal(Posix.SIGCONT);
        }

        var loaded = 0;
        while (game.TryNextScene(TimeSpan.FromSeconds(3), out _))
        {
            loaded++;
        }

        game.End();
        Assert.Equal(0, game.WaitForExit());
        var save = SaveFile.Read(data.FullName);
        var answered = 5 - save.Int(PreferenceKeys.reaktioitaJaljella);
        Assert.True(answered == loaded, $"{answered} answers were counted but only {loaded} reaction(s) followed them: one reaction was answered twice. {save}");
        Assert.Equal(answered, save.Int(PreferenceKeys.oikeatTotal) + save.Int(PreferenceKeys.vaaratTotal));
    }
}
