using Tasapaino.State;
using Xunit.Abstractions;

namespace Tasapaino.Desktop.Tests;

/// <summary>The ways the game is ended from outside: signals, the window manager's close request, a window torn away.</summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class EndingWindowTests : IDisposable
{
    private readonly XServer x;
    private readonly ITestOutputHelper output;
    private static readonly TimeSpan InTheReaction = TimeSpan.FromSeconds(1.5);

    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("tasapaino-window-");

    public EndingWindowTests(XServer x, ITestOutputHelper output)
    {
        this.x = x;
        this.output = output;
    }

    public static TheoryData<string, int, bool> Signals => new()
    {
        { "SIGTERM", Posix.SIGTERM, false },
        { "SIGINT", Posix.SIGINT, false },
        { "SIGHUP", Posix.SIGHUP, false },
        { "SIGTERM", Posix.SIGTERM, true },
        { "SIGINT", Posix.SIGINT, true },
    };

    public void Dispose() => data.Delete(recursive: true);

    [Theory]
    [MemberData(nameof(Signals))]
    [Trait("Needs", "Signals")]
    public void ASignalEndsTheGameWithExitCodeZeroAndTheSaveHoldsEverySubmitTheGameRan(string signalName, int signal, bool rightAfterTheKey)
    {
        using var game = StartAndAnswerOnce($"signal-{signalName}-{(rightAfterTheKey ? "at-once" : "after-scene")}", waitForTheNextScene: !rightAfterTheKey);
        var submit = rightAfterTheKey ? null : SpendTimeInTheNextReaction();
        game.Signal(signal);
        Assert.Equal(0, game.WaitForExit());

        // Sent hard on the key, the signal may win the race and end the game before the frame that
        // would have taken the key; whatever ran is in the save, and what the trace shows is what ran.
        var submitted = game.Seen.Count == 3;
        output.WriteLine(submitted ? "The submit ran before the game ended." : "The signal ended the game before the frame that would have taken the key.");
        Assert.True(submitted || rightAfterTheKey, game.Diagnostics());
        var save = SaveFile.Read(data.FullName);
        Assert.Equal(submitted ? 4 : 5, save.Int(PreferenceKeys.reaktioitaJaljella));
        Assert.Equal(submitted ? 1 : 0, save.Int(PreferenceKeys.oikeatTotal) + save.Int(PreferenceKeys.vaaratTotal));
        if (submit is not null)
        {
            AssertTheTimeInTheReactionWasCredited(submit, save);
        }
    }

    [Fact]
    [Trait("Part", "Smoke")]
    public void TheWindowManagersCloseRequestEndsTheGameWithExitCodeZeroAndTheLastSubmitSaved()
    {
        using var game = StartAndAnswerOnce("close-request", waitForTheNextScene: true);
        var submit = SpendTimeInTheNextReaction();
        CloseRequest.Send(x.Display, ulong.Parse(game.WindowId, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(0, game.WaitForExit());
        var save = SaveFile.Read(data.FullName);
        Assert.Equal(4, save.Int(PreferenceKeys.reaktioitaJaljella));
        Assert.Equal(1, save.Int(PreferenceKeys.vaaratTotal));
        AssertTheTimeInTheReactionWasCredited(submit, save);
    }

    [Fact]
    [Trait("Needs", "Linux")]
    public void ADestroyedWindowEndsTheGameWithTheLastSubmitAlreadySaved()
    {
        using var game = StartAndAnswerOnce("window-destroyed", waitForTheNextScene: true);

        // xdotool's windowclose destroys the window rather than asking it to close. The game cannot
        // draw into a window that is gone and ends at once, so only the per-frame commit keeps the answer.
        Tool.Require(x.Display, "xdotool", "windowclose", game.WindowId);
        game.WaitForExit();
        var save = SaveFile.Read(data.FullName);
        Assert.Equal(4, save.Int(PreferenceKeys.reaktioitaJaljella));
        Assert.Equal(1, save.Int(PreferenceKeys.vaaratTotal));
    }

    // The save as the submit left it, then a while in the reaction that the submit loaded.
    private SaveFile SpendTimeInTheNextReaction()
    {
        var submit = SaveFile.WaitFor(data.FullName, s => s.Int(PreferenceKeys.reaktioitaJaljella) == 4);
        Thread.Sleep(InTheReaction);
        return submit;
    }

    // The quit credits the lifetime time spent in the reaction, and leaves the run's clock as the submit stored it.
    private static void AssertTheTimeInTheReactionWasCredited(SaveFile submit, SaveFile save)
    {
        var before = submit.Floats[PreferenceKeys.lisattavaAika];
        var after = save.Floats[PreferenceKeys.lisattavaAika];
        Assert.True(after >= before + (InTheReaction.TotalSeconds * 0.8), $"{InTheReaction.TotalSeconds} s in the reaction added only {after - before} s to the lifetime clock.\n{save}");
        Assert.Equal(submit.Floats[PreferenceKeys.aika], save.Floats[PreferenceKeys.aika]);
    }

    // Menu, 1 for an easy run of five, Enter for a wrong answer at all ones.
    private GameWindow StartAndAnswerOnce(string name, bool waitForTheNextScene)
    {
        var game = GameWindow.Start(x, name, data.FullName, seed: 3, defaultSignals: true);
        try
        {
            game.ExpectScene(SceneNames.Menu);
            game.Key("1");
            Assert.True(ReactionScenes.Is(game.NextScene()), game.Diagnostics());
            game.Key("Return");
            if (waitForTheNextScene)
            {
                Assert.True(ReactionScenes.Is(game.NextScene()), game.Diagnostics());
            }

            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }
}
