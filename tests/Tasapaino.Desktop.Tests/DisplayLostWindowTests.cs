/*
 * Answers one reaction of an easy run, kills the X server while the next is open, and checks that
 * the game exits with code 1 and names the lost display. The save left by the submit is then
 * compared with the one found after the exit.
 */
using Tasapaino.State;

namespace Tasapaino.Desktop.Tests;

/// <summary>The X server ending under a running game (a logout, a crash of the display), on a screen of the test's own.</summary>
[Trait("Category", "Window")]
public sealed class DisplayLostWindowTests : IDisposable
{
    private static readonly TimeSpan InTheReaction = TimeSpan.FromSeconds(1.5);

    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("tasapaino-window-");

    public void Dispose() => data.Delete(recursive: true);

    [Fact]
    [Trait("Needs", "Linux")]
    public void AServerThatDiesUnderAReactionLeavesTheTimeSpentInItCreditedAndSaved()
    {
        // Killing a shared server would take down the windows of other tests, so this one starts
        // its own.
        using var x = XServer.StartOwn();
        using var game = GameWindow.Start(x, "display-lost", data.FullName, seed: 3);
        game.ExpectScene(SceneNames.Menu);
        game.Key("1");
        Assert.True(ReactionScenes.Is(game.NextScene()), game.Diagnostics());
        game.Key("Return");
        Assert.True(ReactionScenes.Is(game.NextScene()), game.Diagnostics());
        // A run of five has four left after one submit; this save is the baseline for the clock.
        var submit = SaveFile.WaitFor(data.FullName, s => s.Int(PreferenceKeys.reaktioitaJaljella) == 4);
        Thread.Sleep(InTheReaction);

        x.Kill();
        Assert.Equal(1, game.WaitForExit());
        Assert.Contains(game.ErrorOutput, line => line.Contains("lost", StringComparison.Ordinal) && line.Contains(x.Display, StringComparison.Ordinal));

        var save = SaveFile.Read(data.FullName);
        Assert.Equal(4, save.Int(PreferenceKeys.reaktioitaJaljella));
        var before = submit.Floats[PreferenceKeys.lisattavaAika];
        var after = save.Floats[PreferenceKeys.lisattavaAika];
        // At least 1.5 * 0.8 = 1.2 s must have been added, which leaves 0.3 s of slack for timing.
        Assert.True(after >= before + (InTheReaction.TotalSeconds * 0.8), $"{InTheReaction.TotalSeconds} s in the reaction added only {after - before} s to the lifetime clock.\n{save}");
    }
}
