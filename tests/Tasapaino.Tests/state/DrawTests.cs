/*
 * Tests how the next reaction is picked after an answer. The numbers 1 to 60 form three sets of
 * twenty, and a draw stays in the set of the scene that makes it. A stored mark shows that the run
 * has used a number; a reaction's first frame marks its own. Most tests prepare the mode, the
 * reactions left and the marks, open the scene, answer, and then read the new scene's name or the
 * calls made to the random source. Marks must be stored before the scene opens and answers.
 */
using System.Globalization;
using Tasapaino.Input;
using Tasapaino.Platform;
using Tasapaino.State;
using Tasapaino.Store;

namespace Tasapaino.Tests.State;

/// <summary>The draw of the next reaction: never one the run has shown, always from the drawing scene's own set, and always finished.</summary>
public class DrawTests
{
    /// <summary>
    /// In the first row 5 is the scene's own number, marked when it opened, and 3 and 8 are marked
    /// in the save. The script offers 5, 3, 8 and 3 again, all refused, and then 12, which is free.
    /// </summary>
    [Theory]
    [InlineData(5, "3,8", "5,3,8,3,12", 12)]
    [InlineData(30, "21,40", "30,21,40,33", 33)]
    [InlineData(55, "41,50,60", "60,55,50,41,42", 42)]
    public void DrawSkipsEveryMarkedNumberUntilItMeetsAFreeOne(int scene, string marks, string script, int expected)
    {
        var game = StartedAt(scene, reactionsLeft: 3);
        foreach (var n in Numbers(marks))
        {
            game.Store.SetInt(PreferenceKeys.Mark(n), n);
        }

        game.Open($"Reaction {scene}");
        // Draws made while opening are counted first, so that the comparison below covers only
        // those caused by the answer: every scripted number must be used, in order, with none
        // after the free one.
        var before = game.Random.Calls.Count;
        game.Random.Enqueue(Numbers(script));

        game.Answer(true);

        Assert.Equal($"Reaction {expected}", game.SceneName);
        Assert.Equal(Numbers(script), game.Random.Calls.Skip(before).Select(c => c.Value));
    }

    /// <summary>
    /// The free numbers include both ends of each set, where a wrong bound would make the last free
    /// number unreachable.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(20, 19)]
    [InlineData(7, 1)]
    [InlineData(21, 40)]
    [InlineData(40, 21)]
    [InlineData(33, 22)]
    [InlineData(41, 60)]
    [InlineData(60, 41)]
    [InlineData(52, 47)]
    public void WithNineteenOfTheSetMarkedTheDrawAlwaysYieldsTheOneFreeNumber(int free, int scene)
    {
        var (low, high) = SetOf(scene);
        for (var seed = 1; seed <= 8; seed++)
        {
            // Two reactions left means that one remains after the answer, so the game must draw
            // instead of ending the run. Eight seeds vary the order in which marked numbers turn
            // up.
            var game = StartedAt(scene, reactionsLeft: 2, seed);
            for (var n = low; n < high; n++)
            {
                if (n != free)
                {
                    game.Store.SetInt(PreferenceKeys.Mark(n), n);
                }
            }

            game.Open($"Reaction {scene}");
            game.Answer(false);

            Assert.Equal($"Reaction {free}", game.SceneName);
        }
    }

    [Theory]
    [InlineData(4)]
    [InlineData(28)]
    [InlineData(59)]
    public void WithTheWholeSetMarkedTheDrawCompletesTheRunInsteadOfHanging(int scene)
    {
        var (low, high) = SetOf(scene);
        // With three reactions left the answer alone would not end the run; only the full set
        // does.
        var game = StartedAt(scene, reactionsLeft: 3);
        game.Store.SetString(PreferenceKeys.pelitila, GameMode.All.First(m => m.DrawLow == low && m.RunLength == 5).ModeString);
        game.Store.SetInt(PreferenceKeys.oikeita, 1);
        for (var n = low; n < high; n++)
        {
            game.Store.SetInt(PreferenceKeys.Mark(n), n);
        }

        game.Open($"Reaction {scene}");
        game.Answer(true);

        Assert.Equal("End", game.SceneName);
        // No number may even be asked for from this set, since a loop waiting for a free one would
        // never finish.
        Assert.DoesNotContain(game.Random.Calls, c => c.Min == low && c.Max == high);
        // The stored correct answer and the one just given make 2, so a run that ends early still
        // sets its record.
        Assert.Equal(2, game.Store.GetInt(GameMode.All.First(m => m.DrawLow == low && m.RunLength == 5).RecordCorrectKey));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(21)]
    [InlineData(41)]
    public void DrawThatKeepsLandingOnMarkedNumbersStillEndsOnAFreeReaction(int scene)
    {
        // Always the lowest number: the scene's own, which its first frame has marked.
        var random = new StubbornRandom();
        // Built without the harness, so that the stubborn source can be passed in as the game's
        // random source.
        var store = new MemoryPreferencesStore();
        store.SetString(PreferenceKeys.pelitila, "helppo10");
        store.SetInt(PreferenceKeys.reaktioitaJaljella, 4);
        var time = new ManualTime();
        var runtime = new Game(new GameSetup(store, random, new RecordingLog()) { Time = time }).Runtime;
        runtime.LoadScene($"Reaction {scene}");
        runtime.Step(GameHarness.Frame, []);
        time.Advance(GameHarness.Pace);

        runtime.Step(GameHarness.Frame, [InputEvent.Press(Key.Enter)]);

        var name = runtime.Current!.Name;
        Assert.StartsWith("Reaction ", name, StringComparison.Ordinal);
        var drawn = int.Parse(name["Reaction ".Length..], CultureInfo.InvariantCulture);
        // The scene is the lowest number of its set, so anything from one above it to nineteen
        // above it is in the same set and not the scene itself.
        Assert.InRange(drawn, scene + 1, scene + 19);
        Assert.True(random.Calls > 1);
    }

    /// <summary>
    /// Both ways out of a finished run are tried: a new run straight from the end scene, and one
    /// started through the menu.
    /// </summary>
    [Theory]
    [InlineData("uusi")]
    [InlineData("menu")]
    public void FirstDrawOfANewRunMayRepeatAReactionOfTheLastRun(string way)
    {
        var game = new GameHarness();
        game.Open("Menu");
        game.Random.Enqueue(7, 3, 15, 20, 1);
        game.Click("helppo5");
        // Ends after five answers, the length of a helppo5 run; the five numbers queued above are
        // its reactions.
        while (game.SceneName != "End")
        {
            game.Answer(true);
        }

        if (way == "menu")
        {
            game.Click("valikkoon");
            game.Random.Enqueue(3);
            game.Click("helppo5");
        }
        else
        {
            game.Random.Enqueue(7);
            game.Click("uusi");
        }

        Assert.Equal(way == "menu" ? "Reaction 3" : "Reaction 7", game.SceneName);
        // Only the new run's first reaction is marked, so the five old marks are gone. That is
        // what lets 7 or 3 come up again.
        Assert.Equal(new[] { way == "menu" ? 3 : 7 }, Enumerable.Range(1, 60).Where(n => game.Store.HasKey(PreferenceKeys.Mark(n))));
    }

    /// <summary>
    /// The stored mode mostly belongs to another set, as with vaikea10 in scene 5. The draw must
    /// still ask for 1 to 20 there.
    /// </summary>
    [Theory]
    [InlineData(5, "vaikea10")]
    [InlineData(20, "medium5")]
    [InlineData(13, "")]
    [InlineData(21, "helppo10")]
    [InlineData(40, "vaikea5")]
    [InlineData(41, "helppo5")]
    [InlineData(60, "medium10")]
    public void NextReactionComesFromTheDrawingScenesOwnSetWhateverTheMode(int scene, string pelitila)
    {
        var (low, high) = SetOf(scene);
        var game = StartedAt(scene, reactionsLeft: 4);
        game.Store.SetString(PreferenceKeys.pelitila, pelitila);
        game.Open($"Reaction {scene}");

        game.Answer(true);

        // The latest call to the random source is the draw that was accepted; its upper bound is
        // exclusive.
        Assert.Equal((low, high), (game.Random.Calls[^1].Min, game.Random.Calls[^1].Max));
        Assert.InRange(game.Reaction.Definition.Number, low, high - 1);
        Assert.NotEqual(scene, game.Reaction.Definition.Number);
    }

    /// <summary>
    /// Stores a mode that fits the scene's set but does not open the scene, so the caller can still
    /// add marks or replace the mode.
    /// </summary>
    private static GameHarness StartedAt(int scene, int reactionsLeft, int seed = 1)
    {
        var game = new GameHarness(seed);
        game.Store.SetString(PreferenceKeys.pelitila, GameMode.All.First(m => m.DrawLow == SetOf(scene).Low).ModeString);
        game.Store.SetInt(PreferenceKeys.reaktioitaJaljella, reactionsLeft);
        return game;
    }

    /// <summary>
    /// High is exclusive, like the bound that the random source takes: reaction 20 gives 1 to 20
    /// and reaction 21 begins the next set.
    /// </summary>
    private static (int Low, int High) SetOf(int reaction) => reaction switch
    {
        <= 20 => (1, 21),
        <= 40 => (21, 41),
        _ => (41, 61),
    };

    private static int[] Numbers(string list) =>
        list.Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();

    /// <summary>A draw that always answers with the lowest number it may.</summary>
    private sealed class StubbornRandom : IRandomSource
    {
        public int Calls { get; private set; }

        /// <summary>
        /// Returning the minimum every time means that a draw which only retries would never get
        /// off a marked number.
        /// </summary>
        public int Range(int min, int maxExclusive)
        {
            Calls++;
            return min;
        }
    }
}
