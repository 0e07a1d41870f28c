using Tasapaino.State;
using Xunit.Abstractions;

namespace Tasapaino.Desktop.Tests;

/// <summary>The game killed outright (SIGKILL: no handler, no exit commit) again and again over one save.</summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Window")]
[Trait("Needs", "Signals")]
public sealed class KillWindowTests : IDisposable
{
    private const int Rounds = 20;
    private const int MaxEnters = 4;
    private const string BrokenSaves = "preferences.json.broken-*";

    private readonly XServer x;
    private readonly ITestOutputHelper output;
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("tasapaino-window-");

    public KillWindowTests(XServer x, ITestOutputHelper output)
    {
        this.x = x;
        this.output = output;
    }

    public void Dispose() => data.Delete(recursive: true);

    [Fact]
    public void AGameKilledAtRandomMomentsAlwaysLeavesAWholeSaveThatCountsEveryAnswerItShowed()
    {
        // Fixed, so that a failing round can be replayed.
        var random = new Random(60);
        var lifetime = 0;
        var saved = false;
        var log = new List<string>();
        for (var round = 0; round < Rounds; round++)
        {
            var enters = 0;
            var answersShown = 0;
            var startUp = round % 5 == 4;
            using (var game = GameWindow.Start(x, $"kill-{round:00}", data.FullName, seed: round, waitForWindow: !startUp))
            {
                if (startUp)
                {
                    // Killed somewhere in the start-up: before the window, before the menu, or around its first commit.
                    Thread.Sleep(random.Next(0, 2000));
                }
                else
                {
                    game.ExpectScene(SceneNames.Menu);
                    game.Key("1");
                    Assert.True(ReactionScenes.Is(game.NextScene()), game.Diagnostics());

                    // At most four Enters in a run of five, so every Enter lands in a reaction scene and is a
                    // submit. The kill comes a few milliseconds after the last one, often before the game
                    // has taken it, now and then inside the frame that answers it.
                    var presses = random.Next(0, MaxEnters + 1);
                    for (var i = 0; i < presses; i++)
                    {
                        if (i > 0)
                        {
                            Thread.Sleep(random.Next(0, 120));
                        }

                        game.Key("Return");
                        enters++;
                    }

                    Thread.Sleep(random.Next(0, 40));
                }

                // Now and then the window library dies by itself in the middle of opening its window
                // under Xvfb; that is one more abrupt end, and the save must come through it whole too.
                if (game.HasExited)
                {
                    output.WriteLine($"round {round}: the game ended by itself before the kill, with exit code {game.WaitForExit()}. {game.Diagnostics()}");
                }
                else
                {
                    game.Signal(Posix.SIGKILL);
                    game.WaitForExit();
                }

                // Every scene after the first reaction was loaded by a submit.
                var seen = game.Seen;
                var firstReaction = seen.ToList().FindIndex(ReactionScenes.Is);
                answersShown = firstReaction < 0 ? 0 : seen.Count - firstReaction - 1;
            }

            var path = SaveFile.PathIn(data.FullName);
            if (!File.Exists(path))
            {
                // Killed before the first commit ever; a save that once existed never goes away.
                Assert.False(saved, $"Round {round}: the save that earlier rounds wrote is gone.");
                output.WriteLine($"round {round}: killed before the first commit");
                continue;
            }

            saved = true;
            var save = SaveFile.Read(data.FullName);
            var total = save.Int(PreferenceKeys.oikeatTotal) + save.Int(PreferenceKeys.vaaratTotal);
            var gained = total - lifetime;
            log.Add($"round {round}: {enters} Enter(s) sent, {answersShown} answer(s) traced, {gained} counted");
            output.WriteLine(log[^1]);

            // The lower bound. A "scene:" line is printed while the runtime loads the scene, inside the
            // same frame step whose last act is the store's commit, and a frame loads at most one scene.
            // So when a later line has been printed, the frame of every earlier line ran to its end and
            // committed; only the frame of the last line may have been killed between the print and the
            // commit. Each of those lines follows exactly one submit (an Enter in a reaction scene; a
            // second Enter caught in the same frame only adds to the count), hence at least
            // answersShown - 1 new answers are in the file.
            // The upper bound. An answer is counted only by a submit, a submit only by an Enter, and an
            // Enter still in flight when the kill came counts nothing, so never more than the Enters sent.
            Assert.True(
                gained >= Math.Max(0, answersShown - 1) && gained <= enters,
                $"Round {round}: {gained} answers were added to the lifetime counts, but {answersShown} traced and {enters} sent allow only {Math.Max(0, answersShown - 1)} to {enters}.\n{string.Join('\n', log)}\n{save}");

            // Run start and every submit write their run keys within one frame; a commit is all of a frame or none of it.
            if (save.Has(PreferenceKeys.reaktioitaJaljella))
            {
                Assert.Equal(5, save.Int(PreferenceKeys.reaktioitaJaljella) + save.Int(PreferenceKeys.oikeita) + save.Int(PreferenceKeys.vaaria));
            }

            lifetime = total;
        }

        Assert.Empty(Directory.GetFiles(data.FullName, BrokenSaves));

        // What the last kill left starts the game as a save, not as a broken file moved aside.
        using var last = GameWindow.Start(x, "kill-after", data.FullName, seed: 99);
        last.ExpectScene(SceneNames.Menu);
        last.End();
        Assert.Equal(0, last.WaitForExit());
        Assert.Empty(Directory.GetFiles(data.FullName, BrokenSaves));
        var final = SaveFile.Read(data.FullName);
        Assert.Equal(lifetime, final.Int(PreferenceKeys.oikeatTotal) + final.Int(PreferenceKeys.vaaratTotal));
    }
}
