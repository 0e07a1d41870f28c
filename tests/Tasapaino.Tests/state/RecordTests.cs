/*
 * Seeds the preferences store with an old record and a run that is one answer short of its end,
 * gives that answer through GameHarness, and reads the record back. A record is three ints under
 * keys taken from GameMode: correct, wrong and whole seconds, in that order. Parse turns the case
 * texts into it, WriteRecord and ReadRecord move it to and from the store, and null stands for no
 * record. The second test plays a run from the menu without a right answer and follows the missing
 * record to the end screen and back to the menu.
 */
using System.Globalization;
using Tasapaino.Screens;
using Tasapaino.State;
using Tasapaino.Ui;

namespace Tasapaino.Tests.State;

/// <summary>The record check at the end of a run: which run beats its mode's record, and which keys it may touch.</summary>
public class RecordTests
{
    // A record no run of these cases can beat: if a check read another mode's keys, the run would lose to it.
    private static readonly int[] Unbeatable = [10, 0, 1];

    /// <summary>
    /// pelitila; the mode whose record is watched; its record before the run ("" for none); the run's
    /// counts before its last answer; the last answer; the run clock; the record after ("" for none).
    /// </summary>
    [Theory]
    [InlineData("helppo5", "helppo5", "", 2, 2, true, 100.4f, "3,2,100")]
    [InlineData("helppo5", "helppo5", "3,2,100", 2, 2, true, 89.6f, "3,2,90")]
    [InlineData("helppo5", "helppo5", "3,2,100", 2, 2, true, 100f, "3,2,100")]
    [InlineData("helppo5", "helppo5", "3,2,100", 2, 2, true, 99.5f, "3,2,100")]
    [InlineData("helppo5", "helppo5", "3,2,100", 2, 2, true, 100.6f, "3,2,100")]
    [InlineData("helppo5", "helppo5", "3,2,100", 3, 1, false, 10f, "3,2,10")]
    [InlineData("helppo5", "helppo5", "3,2,100", 3, 1, true, 500f, "4,1,500")]
    [InlineData("helppo5", "helppo5", "3,2,100", 1, 3, true, 10f, "3,2,100")]
    [InlineData("helppo10", "helppo10", "0,10,50", 0, 9, false, 40f, "0,10,40")]
    [InlineData("medium5", "medium5", "", 0, 4, true, 61.5f, "1,4,62")]
    [InlineData("medium10", "medium10", "7,3,400", 6, 3, true, 399.4f, "7,3,399")]
    [InlineData("vaikea5", "vaikea5", "2,3,200", 1, 3, true, 199.5f, "2,3,200")]
    [InlineData("vaikea10", "vaikea10", "", 0, 9, false, 300f, "")]
    [InlineData("Helppo5", "helppo5", "", 2, 2, true, 100f, "")]
    [InlineData("helppo5 ", "helppo5", "", 2, 2, true, 100f, "")]
    [InlineData("", "helppo5", "", 2, 2, true, 100f, "")]
    public void RunReplacesItsModesRecordOnlyWithMoreCorrectOrFewerWholeSecondsAndTouchesNoOtherMode(
        string pelitila, string watched, string before, int correctBefore, int wrongBefore, bool lastRight, float aika, string after)
    {
        var game = new GameHarness();
        foreach (var mode in GameMode.All.Where(m => m.ModeString != watched))
        {
            WriteRecord(game, mode, Unbeatable);
        }

        // The watched name has to be a real mode, hence the "!", while pelitila need not be one:
        // with "Helppo5" or "helppo5 " the run matches no mode, so the watched record must stay
        // absent.
        var watchedMode = GameMode.Find(watched)!;
        if (Parse(before) is { } prior)
        {
            WriteRecord(game, watchedMode, prior);
        }

        // With one reaction left, the next answer ends the run. The counts exclude that answer: 2
        // right and 2 wrong plus a right one give 3,2. Time competes in whole seconds, so 99.5
        // counts as 100 and doesn't beat a record of 100, while 89.6 counts as 90 and does.
        game.Store.SetString(PreferenceKeys.pelitila, pelitila);
        game.Store.SetInt(PreferenceKeys.oikeita, correctBefore);
        game.Store.SetInt(PreferenceKeys.vaaria, wrongBefore);
        game.Store.SetFloat(PreferenceKeys.aika, aika);
        game.Store.SetInt(PreferenceKeys.reaktioitaJaljella, 1);
        game.OpenStill($"Reaction {GameMode.Find(pelitila)?.DrawLow ?? 1}");

        // The run clock must hardly move during this answer: 399.4 has to be stored as 399, and a
        // tenth of a second more would round to 400.
        game.AnswerStill(lastRight);

        Assert.Equal("End", game.SceneName);
        Assert.Equal(Parse(after), ReadRecord(game, watchedMode));
        foreach (var mode in GameMode.All.Where(m => m != watchedMode))
        {
            Assert.Equal(Unbeatable, ReadRecord(game, mode));
        }
    }

    [Fact]
    public void RunWithoutACorrectAnswerInAModeWithoutARecordShowsNoRecordOnTheEndScreenOrTheMenu()
    {
        var game = new GameHarness();
        game.Open("Menu");
        game.Click("vaikea10");
        while (game.SceneName != "End")
        {
            game.Answer(false);
        }

        Assert.Null(ReadRecord(game, GameMode.Vaikea10));
        Assert.False(game.Scene.Find<EndMana>()!.ShowsRecord);

        game.Click("valikkoon");
        Assert.Equal("Menu", game.SceneName);
        Assert.False(game.Node<UiNode>("vaikea10enkka").Visible);
    }

    private static int[]? Parse(string record) =>
        record.Length == 0 ? null : record.Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();

    private static void WriteRecord(GameHarness game, GameMode mode, int[] record)
    {
        game.Store.SetInt(mode.RecordCorrectKey, record[0]);
        game.Store.SetInt(mode.RecordWrongKey, record[1]);
        game.Store.SetInt(mode.RecordTimeKey, record[2]);
    }

    /// <summary>
    /// Gives null only when the three keys are missing together. A partly written record comes back
    /// as an array, so it fails a comparison with null.
    /// </summary>
    private static int[]? ReadRecord(GameHarness game, GameMode mode)
    {
        string[] keys = [mode.RecordCorrectKey, mode.RecordWrongKey, mode.RecordTimeKey];
        if (keys.All(k => !game.Store.HasKey(k)))
        {
            return null;
        }

        return keys.Select(game.Store.GetInt).ToArray();
    }
}
