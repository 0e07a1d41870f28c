/*
 * Plays the game through GameHarness over a FilePreferencesStore whose save file the test has just
 * written. A case name or a JSON fragment becomes file content through Save, Edited and Hostile,
 * and that content has to be on disk before the store is constructed. The tests then start runs,
 * answer or let time pass, and check the scene reached and the stored values. Every case has its
 * own folder, and a store must be disposed before another opens on the same folder.
 */
using System.Globalization;
using System.Runtime.ExceptionServices;
using System.Text;
using Tasapaino.Runtime;
using Tasapaino.Store;

namespace Tasapaino.Tests.Store;

/// <summary>
/// The whole game started over a save that someone broke or edited by hand: it must play through
/// every scene without an exception or a hang, and the values that can never heal by themselves
/// are shown here.
/// </summary>
public sealed class HostileSaveTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so the GUID gives every case a folder of its own
    /// and no save or lock carries over from one to the next.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tasapaino-tests", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Shared by the stores a test opens one after the other, so the lines logged by a second
    /// opening can be told from those of the first.
    /// </summary>
    private readonly RecordingLog storeLog = new();

    public HostileSaveTests()
    {
        Directory.CreateDirectory(folder);
    }

    /// <summary>
    /// Runs after the test method has returned, when its using declarations have already disposed
    /// the stores that had files here.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Each name selects an arm in Hostile or Edited. A name added here without an arm there ends
    /// in ArgumentOutOfRangeException. Passing names and not contents keeps megabytes of text out
    /// of the test report.
    /// </summary>
    public static TheoryData<string> Saves => new()
    {
        "truncated",
        "empty",
        "binary",
        "thousands of keys, megabytes long",
        "object of another shape",
        "array",
        "string",
        "null",
        "ints as strings",
        "floats as bools",
        "keys in the section of another type",
        "negative counts",
        "reaktioitaJaljella 1000000",
        "oikeinko 99",
        "aika NaN",
        "aika Infinity",
        "aika -Infinity",
        "lisattavaAika NaN",
        "lisattavaAika Infinity",
        "lisattavaAika -Infinity",
        "minutes 75",
        "marks 0, 61 and -1",
        "all of 1..20 marked",
        "lifetime totals at the integer limits",
        "accuracy over a zero sum",
        "records at the integer limits",
        "unknown mode",
        "run answers as a number",
        "run answers garbled and megabytes long",
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public void WholeGamePlaysThroughAHostileSave(string save)
    {
        // Written before the store opens, because the store takes its values from the file on
        // construction.
        File.WriteAllBytes(SavePath, Hostile(save));
        using var store = new FilePreferencesStore(folder, storeLog);
        var game = new GameHarness(store: store);

        WithoutHanging(() =>
        {
            // Started where the save says a run was left: straight into a reaction scene.
            game.Open("Reaction 7");
            // The cap of 25 bounds the run whatever count the save holds: with 1000000 reactions
            // left, the game still has to reach End within 25 answers. The answers go false, true,
            // true and repeat.
            for (var i = 0; i < 25 && game.SceneName != "End"; i++)
            {
                game.Answer(i % 3 != 0);
            }

            // Also fails when the loop above used up its 25 answers without reaching the end.
            Assert.Equal("End", game.SceneName);

            game.Open("Menu");
            game.Click("helppo5");
            // A run started from the menu must take exactly five answers, whatever count the save
            // had left over. This one passes true, false, true, false, true.
            for (var i = 0; i < 5; i++)
            {
                game.Answer(i % 2 == 0);
            }

            Assert.Equal("End", game.SceneName);
            game.Click("uusi");
            // The opposite pattern, false first, so the second run ends with two true answers
            // where the first had three.
            for (var i = 0; i < 5; i++)
            {
                game.Answer(i % 2 != 0);
            }

            Assert.Equal("End", game.SceneName);
            game.Click("valikkoon");
            Assert.Equal("Menu", game.SceneName);

            // Opens all 62 scenes directly, without the run that would normally lead to them.
            // After three steps each must still be the current scene, so none may move on by
            // itself in that time.
            foreach (var scene in new[] { "Menu", "End" }.Concat(Enumerable.Range(1, 60).Select(n => "Reaction " + n)))
            {
                game.Open(scene);
                game.Steps(3);
                Assert.Equal(scene, game.SceneName);
            }
        });

        // Whatever it started from, what the game leaves behind loads back cleanly and exactly.
        store.Flush();
        // Disposed here, ahead of its using declaration, so that the second store opens a folder
        // nobody holds. The declaration disposes it once more at the end, so Dispose has to bear a
        // second call.
        store.Dispose();
        // The first opening may have logged a complaint about the hostile file, so the check is
        // that reopening adds no line, not that the log is empty.
        var lines = storeLog.Lines.Count;
        using var reloaded = new FilePreferencesStore(folder, storeLog);
        Assert.Equal(lines, storeLog.Lines.Count);
        Assert.Equal(store.Values, reloaded.Values);
    }

    /// <summary>
    /// Each argument is pasted into the JSON as it stands. JSON has no number for NaN or the
    /// infinities, so those carry their own quotes.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("-5")]
    [InlineData("59.9")]
    [InlineData("\"NaN\"")]
    [InlineData("\"Infinity\"")]
    [InlineData("\"-Infinity\"")]
    [InlineData("100")]
    [InlineData("1e9")]
    public void LifetimeMinuteRollsOverWhateverRemainderTheSaveHeld(string lisattavaAika)
    {
        File.WriteAllText(SavePath, Save(ints: "\"hours\": 0, \"minutes\": 0", floats: "\"lisattavaAika\": " + lisattavaAika));
        using var store = new FilePreferencesStore(folder, storeLog);
        var game = new GameHarness(store: store);
        game.Open("Menu");
        game.Click("helppo5");

        // 280 steps at the largest delta make the 70 s named below, or 0.25 s a step. That is over
        // one minute from any sound remainder, even from 0.
        game.Steps(280, SceneRuntime.MaxDeltaTime);
        game.Answer(true);

        // The range check also rejects NaN, which .NET orders below every other number, so a
        // remainder that stayed NaN fails at the lower bound. Both bounds are inclusive.
        var remainder = game.Store.GetFloat("lisattavaAika");
        Assert.True(game.Store.GetInt("minutes") >= 1, "a lifetime minute was counted after 70 s of play");
        Assert.InRange(remainder, 0f, 60f);
    }

    /// <summary>
    /// The values stand on both sides of the limit: 59 is the last valid minute, 60 the first
    /// invalid one, and -1 and 75 lie outside on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(59)]
    [InlineData(60)]
    [InlineData(75)]
    public void LifetimeMinutesComeBackIntoTheHourAfterARoll(int minutes)
    {
        // Formatted with the invariant culture because some cultures write another minus sign, and
        // -1 would then not be valid JSON.
        File.WriteAllText(SavePath, Save(ints: "\"hours\": 2, \"minutes\": " + minutes.ToString(CultureInfo.InvariantCulture)));
        using var store = new FilePreferencesStore(folder, storeLog);
        var game = new GameHarness(store: store);
        game.Open("Menu");
        game.Click("helppo5");

        game.Steps(280, SceneRuntime.MaxDeltaTime);
        game.Answer(true);

        Assert.InRange(game.Store.GetInt("minutes"), 0, 59);
    }

    /// <summary>
    /// An infinity or NaN stays non-finite whatever is added to it, and -1000 plus ten seconds is
    /// still about -990. Such a clock would leave a record that no later run could beat, so the
    /// stored one must lie from 10 to 1000.
    /// </summary>
    [Theory]
    [InlineData("12.5")]
    [InlineData("\"NaN\"")]
    [InlineData("\"-Infinity\"")]
    [InlineData("\"Infinity\"")]
    [InlineData("-1000")]
    public void RunResumedFromASavedClockEndsWithATimeLaterRunsCanBeat(string aika)
    {
        // One reaction is left and four are already counted, so a single answer finishes the run.
        // No record is in the save, so the one checked below can only come from this run; an
        // absent one would read as 0 and fail.
        File.WriteAllText(SavePath, Save(
            ints: "\"reaktioitaJaljella\": 1, \"oikeita\": 4, \"vaaria\": 0",
            floats: "\"aika\": " + aika,
            strings: "\"pelitila\": \"helppo5\""));
        using var store = new FilePreferencesStore(folder, storeLog);
        var game = new GameHarness(store: store);
        game.Open("Reaction 3");

        // 40 steps at the largest delta add about ten seconds, which is where the lower bound of
        // the record comes from.
        game.Steps(40, SceneRuntime.MaxDeltaTime);
        game.Answer(true);

        Assert.Equal("End", game.SceneName);
        Assert.True(float.IsFinite(game.Store.GetFloat("aika")), "the run clock is a number again");
        Assert.InRange(game.Store.GetInt("ennatysAikaHelppo5"), 10, 1000);
    }

    private string SavePath => Path.Combine(folder, FilePreferencesStore.FileName);

    /// <summary>
    /// The arguments are the inside of each section, ready-made JSON members without braces, and
    /// nothing here escapes or checks them. With the two dollar signs a single brace is literal and
    /// a double one inserts a value. An argument left out gives an empty section.
    /// </summary>
    private static string Save(string ints = "", string floats = "", string strings = "") =>
        $$"""{ "format": "tasapaino-preferences", "version": 1, "int": { {{ints}} }, "float": { {{floats}} }, "string": { {{strings}} } }""";

    /// <summary>
    /// The arms here are contents that are not a usable save as a whole, apart from the huge one;
    /// other names go on to Edited. The truncated text is cut after 40 characters, in the middle of
    /// the "version" key, so the hours behind it are never reached.
    /// </summary>
    private static byte[] Hostile(string save) => save switch
    {
        "truncated" => Encoding.UTF8.GetBytes(Save(ints: "\"hours\": 1")[..40]),
        "empty" => [],
        "binary" => Garbage(),
        "thousands of keys, megabytes long" => Encoding.UTF8.GetBytes(Huge()),
        "object of another shape" => Encoding.UTF8.GetBytes("{\"a\":[1,2]}"),
        "array" => Encoding.UTF8.GetBytes("[]"),
        "string" => Encoding.UTF8.GetBytes("\"x\""),
        "null" => Encoding.UTF8.GetBytes("null"),
        _ => Encoding.UTF8.GetBytes(Edited(save)),
    };

    /// <summary>
    /// Each arm is well-formed JSON with the right format and version, so the trouble lies in the
    /// values alone. For instance, 5 and -5 as totals make a sum of 0 to divide by, "HELPPO5"
    /// differs from a known mode only in case, and the garbled answers repeat 25 characters 100,000
    /// times, 2.5 million in all.
    /// </summary>
    private static string Edited(string save) => save switch
    {
        "ints as strings" => Save(
            ints: "\"hours\": \"1\", \"minutes\": \"2\", \"oikeatTotal\": \"3\", \"reaktioitaJaljella\": \"5\", \"7\": \"7\"",
            strings: "\"pelitila\": \"helppo5\""),
        "floats as bools" => Save(floats: "\"aika\": true, \"lisattavaAika\": false"),
        "keys in the section of another type" => Save(
            ints: "\"aika\": 3, \"lisattavaAika\": 4, \"pelitila\": 1",
            floats: "\"hours\": 1.5, \"reaktioitaJaljella\": 2.0",
            strings: "\"oikeita\": \"3\", \"7\": \"7\""),
        "negative counts" => Save(
            ints: "\"reaktioitaJaljella\": -3, \"oikeita\": -1, \"vaaria\": -2, \"hours\": -5, \"minutes\": -7, \"seconds\": -9, \"oikeatTotal\": -10, \"vaaratTotal\": -20",
            strings: "\"pelitila\": \"helppo5\""),
        "reaktioitaJaljella 1000000" => Save(ints: "\"reaktioitaJaljella\": 1000000", strings: "\"pelitila\": \"helppo5\""),
        "oikeinko 99" => Save(ints: "\"oikeinko\": 99, \"reaktioitaJaljella\": 2"),
        "aika NaN" => Save(ints: "\"reaktioitaJaljella\": 2", floats: "\"aika\": \"NaN\"", strings: "\"pelitila\": \"helppo5\""),
        "aika Infinity" => Save(ints: "\"reaktioitaJaljella\": 2", floats: "\"aika\": \"Infinity\"", strings: "\"pelitila\": \"helppo5\""),
        "aika -Infinity" => Save(ints: "\"reaktioitaJaljella\": 2", floats: "\"aika\": \"-Infinity\"", strings: "\"pelitila\": \"helppo5\""),
        "lisattavaAika NaN" => Save(floats: "\"lisattavaAika\": \"NaN\""),
        "lisattavaAika Infinity" => Save(floats: "\"lisattavaAika\": \"Infinity\""),
        "lisattavaAika -Infinity" => Save(floats: "\"lisattavaAika\": \"-Infinity\""),
        "minutes 75" => Save(ints: "\"minutes\": 75, \"seconds\": 99"),
        "marks 0, 61 and -1" => Save(ints: "\"0\": 0, \"61\": 61, \"-1\": -1, \"reaktioitaJaljella\": 3"),
        "all of 1..20 marked" => Save(
            ints: string.Join(", ", Enumerable.Range(1, 20).Select(n => $"\"{n}\": {n}")) + ", \"reaktioitaJaljella\": 5",
            strings: "\"pelitila\": \"helppo5\""),
        "lifetime totals at the integer limits" => Save(
            ints: "\"hours\": 2147483647, \"minutes\": 59, \"oikeatTotal\": 2147483647, \"vaaratTotal\": 2147483647"),
        "accuracy over a zero sum" => Save(ints: "\"oikeatTotal\": 5, \"vaaratTotal\": -5"),
        "records at the integer limits" => Save(
            ints: "\"ennatysOikeitaHelppo5\": 2147483647, \"ennatysVaariaHelppo5\": -2147483648, \"ennatysAikaHelppo5\": -2147483648, "
                + "\"ennatysOikeitaMedium10\": -1, \"ennatysVaariaMedium10\": 0, \"ennatysAikaMedium10\": 2147483647, \"ennatysOikeitaVaikea5\": 3",
            strings: "\"pelitila\": \"helppo5\""),
        "unknown mode" => Save(ints: "\"reaktioitaJaljella\": 2", strings: "\"pelitila\": \"HELPPO5\""),
        "run answers as a number" => Save(ints: "\"run.answers\": 7, \"oikeinko\": 2, \"reaktioitaJaljella\": 2", strings: "\"pelitila\": \"helppo5\""),
        "run answers garbled and megabytes long" => Save(
            ints: "\"oikeinko\": 1, \"reaktioitaJaljella\": 2",
            strings: "\"pelitila\": \"helppo5\", \"run.answers\": \"" + string.Concat(Enumerable.Repeat("7:2,1,2;99:1;x:;1:4,2,4,;", 100_000)) + "\""),
        _ => throw new ArgumentOutOfRangeException(nameof(save), save, null),
    };

    private static byte[] Garbage()
    {
        var bytes = new byte[64 * 1024];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(11).NextBytes(bytes);
        return bytes;
    }

    // A save that parses but is three orders larger than any the game writes.
    private static string Huge()
    {
        // 3000 strings of 1000 characters make about 3 million characters, next to 3000 extra
        // integers. One key the game knows, hours, comes after those integers.
        var filler = new string('x', 1000);
        var ints = string.Join(", ", Enumerable.Range(0, 3000).Select(n => $"\"extra{n}\": {n}"));
        var strings = string.Join(", ", Enumerable.Range(0, 3000).Select(n => $"\"text{n}\": \"{filler}\""));
        return Save(ints: ints + ", \"hours\": 1", strings: strings);
    }

    // A game that loops for ever fails here instead of holding up the whole test run.
    private static void WithoutHanging(Action play)
    {
        // An exception that escaped a plain thread would end the whole test process. It is
        // captured there and thrown again on the test's own thread with its stack trace, so a
        // failed assertion inside play is reported like any other.
        ExceptionDispatchInfo? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                play();
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
        })
        { IsBackground = true };
        // The two minutes cover the whole of play, not one step. As a background thread, a hung
        // one does not keep the process alive. The failure is read only once Join has returned
        // true, when the thread has finished with it.
        thread.Start();
        Assert.True(thread.Join(TimeSpan.FromMinutes(2)), "the game hung");
        failure?.Throw();
    }
}
