/*
 * Starts two game windows on one data folder and checks which of them may write the save, what the
 * other shows in its status line, and whose answers are in the file at the end. The tests tell the
 * games apart by letting each play a different number of answers. Order matters throughout: the
 * first game must have saved before the second starts, and the second must exit before the first
 * window can be looked at. The last test checks that bad arguments end the program with the save
 * untouched.
 */
using Tasapaino.Content;
using Tasapaino.State;
using Tasapaino.Store;

namespace Tasapaino.Desktop.Tests;

/// <summary>
/// Two games on one save, as a player who double-clicks the launcher gets them, and command lines
/// refused before the game touches its save.
/// </summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class TwoGamesWindowTests : IDisposable
{
    private readonly XServer x;
    /// <summary>
    /// xUnit makes a new instance for each test case, so each one begins with an empty folder of
    /// its own.
    /// </summary>
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("tasapaino-window-");

    public TwoGamesWindowTests(XServer x)
    {
        this.x = x;
    }

    public void Dispose() => data.Delete(recursive: true);

    [Fact]
    public void ASecondGameOnTheSaveSaysSoInItsWindowPlaysOnAndLeavesEveryAnswerOfTheFirst()
    {
        using var first = GameWindow.Start(x, "first", data.FullName, seed: 1);
        first.ExpectScene(SceneNames.Menu);
        // Any whole save will do: it shows that the first game is already using the folder, which
        // settles which of the two comes second.
        SaveFile.WaitFor(data.FullName, _ => true);
        using var second = GameWindow.Start(x, "second", data.FullName, seed: 2);
        second.ExpectScene(SceneNames.Menu);

        // The second window is the top one on the screen.
        second.ScreenshotWhen("status shown", StatusShown);
        Assert.Contains("Another Tasapaino is using the save", second.Diagnostics(), StringComparison.Ordinal);

        // The counts differ on purpose: a total of 3 can only be the first game's answers, while 4
        // or 7 would mean that the second had written too.
        Play(second, answers: 4);
        Play(first, answers: 3);
        SaveFile.WaitFor(data.FullName, s => Answers(s) == 3);

        second.End();
        Assert.Equal(0, second.WaitForExit());
        // Once the second window has gone, the first one shows, and it says nothing: it saves.
        first.ScreenshotWhen("status hidden", s => !StatusShown(s));
        first.End();
        Assert.Equal(0, first.WaitForExit());

        var save = SaveFile.Read(data.FullName);
        Assert.Equal(3, Answers(save));
        // The sum is checked, so it does not matter how the three answers split between the two
        // counters.
        Assert.Equal(3, save.Int(PreferenceKeys.oikeita) + save.Int(PreferenceKeys.vaaria));
        // Five less the first game's three answers is 2; the second game's four would have left 1.
        Assert.Equal(2, save.Int(PreferenceKeys.reaktioitaJaljella));
        // Sorting by ordinal and reversing gives a fixed order whatever the file system returns,
        // and comparing the whole list proves that neither game left another file behind.
        Assert.Equal(
            [FilePreferencesStore.LockFileName, FilePreferencesStore.FileName],
            data.GetFileSystemInfos().Select(f => f.Name).Order(StringComparer.Ordinal).Reverse());
    }

    [Fact]
    // A file that is open cannot be deleted on Windows.
    [Trait("Needs", "Linux")]
    public void AGameWhoseLockFileWasDeletedAndTakenByASecondGameStopsWritingAndSaysSo()
    {
        using var first = GameWindow.Start(x, "lock-lost-first", data.FullName, seed: 1);
        first.ExpectScene(SceneNames.Menu);
        SaveFile.WaitFor(data.FullName, _ => true);
        // On Linux this removes only the name: the first game keeps its lock on the file it has
        // open, while the second can create and lock a new file under the same name.
        File.Delete(Path.Combine(data.FullName, FilePreferencesStore.LockFileName));

        using var second = GameWindow.Start(x, "lock-lost-second", data.FullName, seed: 2);
        second.ExpectScene(SceneNames.Menu);
        Play(second, answers: 2);
        SaveFile.WaitFor(data.FullName, s => Answers(s) == 2);
        // The first game answers only after the second's two answers are in the save, so if it
        // still wrote, the final count would no longer be 2.
        Play(first, answers: 1);
        second.End();
        Assert.Equal(0, second.WaitForExit());

        // With the second window gone the first one shows, and it says that it no longer saves.
        first.ScreenshotWhen("status shown", StatusShown);
        first.End();
        Assert.Equal(0, first.WaitForExit());

        Assert.Contains("was removed while this game ran", first.Diagnostics(), StringComparison.Ordinal);
        // The second game got the new lock file for itself, so it has no reason to report another
        // game.
        Assert.DoesNotContain("Another Tasapaino", second.Diagnostics(), StringComparison.Ordinal);
        Assert.Equal(2, Answers(SaveFile.Read(data.FullName)));
    }

    [Fact]
    [Trait("Needs", "Linux")]
    public void WithDotNetsFileLockingSwitchedOffTheFirstGameStillHoldsTheSaveAndTheSecondSavesNothing()
    {
        // This switch turns off the locks .NET itself takes on files it opens on Unix, so the save
        // stays guarded only if the game locks it in another way.
        var noLocking = new Dictionary<string, string> { ["DOTNET_SYSTEM_IO_DISABLEFILELOCKING"] = "1" };
        using var first = GameWindow.Start(x, "unlocked-first", data.FullName, seed: 1, environment: noLocking);
        first.ExpectScene(SceneNames.Menu);
        SaveFile.WaitFor(data.FullName, _ => true);

        // flock(1) takes the same advisory lock as the game; exit 1 when it is refused.
        Assert.Equal(1, Tool.Run(x.Display, "flock", ["--nonblock", "--conflict-exit-code", "1", Path.Combine(data.FullName, FilePreferencesStore.LockFileName), "true"]).ExitCode);

        using var second = GameWindow.Start(x, "unlocked-second", data.FullName, seed: 2, environment: noLocking);
        second.ExpectScene(SceneNames.Menu);
        second.ScreenshotWhen("status shown", StatusShown);
        Play(second, answers: 2);
        Play(first, answers: 1);
        SaveFile.WaitFor(data.FullName, s => Answers(s) == 1);
        second.End();
        Assert.Equal(0, second.WaitForExit());
        first.End();
        Assert.Equal(0, first.WaitForExit());

        Assert.Contains("Another Tasapaino is using the save", second.Diagnostics(), StringComparison.Ordinal);
        Assert.Equal(1, Answers(SaveFile.Read(data.FullName)));
    }

    /// <summary>
    /// The text {save} is a placeholder that the test replaces with the save's path, because the
    /// folder does not exist yet when this static data is built. With it, "{save}/shot.png" asks
    /// for a screenshot inside something that is a file, not a folder.
    /// </summary>
    public static TheoryData<string, string[]> Refusals => new()
    {
        { "no scene", ["--scene", "Reaction 99"] },
        { "empty screenshot", ["--screenshot", ""] },
        { "screenshot under a file", ["--screenshot", "{save}/shot.png"] },
        { "data folder a file", ["--data-dir", "{save}"] },
        { "screenshot where no folder can be made", ["--screenshot", "/proc/nope/x.png"] },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ARefusedCommandLineEndsWithExitCodeTwoAndLeavesTheSaveAsItWas(string refusal, string[] args)
    {
        var save = SaveFile.PathIn(data.FullName);
        // The broken text works as a tripwire: a game that opened the save before refusing its
        // arguments would change this text or the folder's list of names, and both are compared
        // below.
        File.WriteAllText(save, "{ a broken save that a start would move aside");
        var before = data.GetFileSystemInfos().Select(f => f.Name).ToArray();

        using var game = GameWindow.Start(x, "refused-" + refusal.Replace(' ', '-'), data.FullName, seed: 1, waitForWindow: false, more: args.Select(a => a.Replace("{save}", save, StringComparison.Ordinal)));

        Assert.Equal(2, game.WaitForExit());
        Assert.Empty(game.Seen);
        Assert.DoesNotContain("Error output: none", game.Diagnostics(), StringComparison.Ordinal);
        Assert.Equal(before, data.GetFileSystemInfos().Select(f => f.Name));
        Assert.Equal("{ a broken save that a start would move aside", File.ReadAllText(save));
    }

    /// <summary>
    /// Callers negate this to mean hidden, so hidden stands for a gold share of at most 0.3, not
    /// for no gold at all.
    /// </summary>
    private static bool StatusShown(Shot shot) => shot.Share(StatusLineContent.Bounds.Inset(3), ScreenColors.RecordGold) > 0.3;

    private static int Answers(SaveFile save) => save.Int(PreferenceKeys.oikeatTotal) + save.Int(PreferenceKeys.vaaratTotal);

    // A run of Easy 5 and as many submits, each seen to load the next scene before the next Enter.
    private static void Play(GameWindow game, int answers)
    {
        // The number of answers must stay at 4 or below. The run has five reactions, so four
        // submits end on the fifth, but a fifth submit would leave the reactions and fail the
        // check in the loop.
        game.Key("1");
        Assert.True(ReactionScenes.Is(game.NextScene()), game.Diagnostics());
        for (var i = 0; i < answers; i++)
        {
            game.Key("Return");
            Assert.True(ReactionScenes.Is(game.NextScene()), game.Diagnostics());
        }
    }
}
