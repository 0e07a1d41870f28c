using Tasapaino.State;

namespace Tasapaino.Desktop.Tests;

/// <summary>
/// Input that reaches the window faster than one frame: a press and release together, two clicks or
/// two Enter keys together; and a held key's repeats, each of which counts.
/// </summary>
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

    [Fact]
    public void TwoClicksCaughtInOneFrameBothCount()
    {
        const string scene = "Reaction 45";
        using var game = GameWindow.Start(x, "two-clicks", data.FullName, seed: 1, scene);
        game.ExpectScene(scene);
        var plus = SceneLayout.Bounds(scene, "plus1");
        game.Signal(Posix.SIGSTOP);
        try
        {
            game.QuickClick(plus);
            game.QuickClick(plus);
        }
        finally
        {
            game.Signal(Posix.SIGCONT);
        }

        Assert.Equal(3, FirstCoefficientSubmitted(game));
    }

    [Fact]
    public void AHeldArrowKeyRepeatsAtTheSystemsRateAndEveryRepeatSteps()
    {
        const string scene = "Reaction 45";
        using var game = GameWindow.Start(x, "held-up", data.FullName, seed: 1, scene);
        game.ExpectScene(scene);
        Tool.Require(x.Display, "xdotool", "keydown", "--window", game.WindowId, "Up", "sleep", "1.5", "keyup", "--window", game.WindowId, "Up");

        // The X server's repeat starts after about half a second and then comes some 25 times a second.
        var raised = FirstCoefficientSubmitted(game);
        Assert.True(raised >= 4, $"Up held for 1.5 s raised the coefficient only to {raised}. {game.Diagnostics()}");
    }

    // Submits the reaction on screen and reads its first coefficient back from the trace of the answer.
    private static int FirstCoefficientSubmitted(GameWindow game)
    {
        Thread.Sleep(300);
        game.Key("Return");
        var deadline = DateTime.UtcNow + GameWindow.Timeout;
        while (DateTime.UtcNow < deadline)
        {
            if (game.Trace.FirstOrDefault(l => l.StartsWith("answer: 45 ", StringComparison.Ordinal)) is { } line)
            {
                return int.Parse(line.Split(' ')[2].Split(',')[0], System.Globalization.CultureInfo.InvariantCulture);
            }

            Thread.Sleep(50);
        }

        throw new TimeoutException($"The submit was never traced. {game.Diagnostics()}");
    }
}
