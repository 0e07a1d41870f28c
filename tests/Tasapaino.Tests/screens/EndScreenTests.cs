/*
 * Checks the end screen by filling the harness's store with the state a run leaves, opening the
 * "End" scene, and reading back labels, sounds and stored values. The store has to be filled
 * before the scene opens, because the screen takes its numbers, its mode and the code of the last
 * answer from there. The tests of a new record go one step further back: FinishARunOfHelppo5
 * answers the last reaction of a run, so the record is compared and saved by the game itself. The
 * two ways on are tested by click and by key, looking at what the store holds afterwards.
 */
using System.Globalization;
using Tasapaino.Content;
using Tasapaino.Input;
using Tasapaino.Screens;
using Tasapaino.State;
using Tasapaino.Store;
using Tasapaino.Ui;

namespace Tasapaino.Tests.Screens;

/// <summary>The end screen: the finished run beside its mode's record, the sound of the last answer, and the two ways on.</summary>
public class EndScreenTests
{
    /// <summary>
    /// Halves round up and not to the even second: 82.5 gives 83 and 1234.5 gives 1235, where
    /// rounding to even would give 82 and 1234. The rows with 82.49 and 0.49 show that anything
    /// under a half is dropped, down to "0 s".
    /// </summary>
    [Theory]
    [InlineData(4, 1, 82.5f, "4", "1", "83 s")]
    [InlineData(4, 1, 82.49f, "4", "1", "82 s")]
    [InlineData(0, 10, 0.49f, "0", "10", "0 s")]
    [InlineData(10, 0, 1234.5f, "10", "0", "1235 s")]
    public void EndScreenShowsTheRunsCountsAndItsTimeInWholeSeconds(int oikeita, int vaaria, float aika, string correct, string wrong, string time)
    {
        var game = new GameHarness();
        game.Store.SetString(PreferenceKeys.pelitila, "helppo5");
        game.Store.SetInt(PreferenceKeys.oikeita, oikeita);
        game.Store.SetInt(PreferenceKeys.vaaria, vaaria);
        game.Store.SetFloat(PreferenceKeys.aika, aika);

        game.Open("End");

        var end = End(game);
        Assert.Equal((correct, wrong, time), (end.oikeita!.Text, end.vaaria!.Text, end.aika!.Text));
    }

    /// <summary>
    /// With no record stored, the run of 4, 1 and 83 s becomes the record and fills both columns.
    /// Against 5, 0 and 60 s it loses, so the two columns must differ, which shows that they are
    /// filled from separate values.
    /// </summary>
    [Theory]
    [InlineData("", "4", "1", "83 s")]
    [InlineData("5,0,60", "5", "0", "60 s")]
    public void RunThatSetTheRecordShowsTheSameNumbersTwice(string before, string correct, string wrong, string time)
    {
        var game = FinishARunOfHelppo5(before);

        var end = End(game);
        Assert.Equal(("4", "1", "83 s"), (end.oikeita!.Text, end.vaaria!.Text, end.aika!.Text));
        Assert.Equal((correct, wrong, time), (end.enkkaOikeita!.Text, end.enkkaVaaria!.Text, end.enkkaAika!.Text));
        // An empty record is the one case of the two where the run wins, so emptiness stands for
        // the expected verdict; a further row with a beatable record would need a flag of its own.
        var isRecord = before.Length == 0;
        Assert.Equal(isRecord ? "Best result in this mode!" : string.Empty, game.Label("verdict").Text);
    }

    // A run of helppo5 finished with 4 right and 1 wrong in 83 s, against the record stored before it.
    [Theory]
    [InlineData("", "4,1,83", true)]
    [InlineData("4,1,90", "4,1,83", true)]
    [InlineData("4,1,83", "4,1,83", true)]
    [InlineData("4,2,83", "4,2,83", true)]
    [InlineData("4,1,60", "4,1,60", false)]
    [InlineData("4,0,82", "4,0,82", false)]
    [InlineData("5,0,90", "5,0,90", false)]
    public void TheBestResultNoteShowsOnlyWhenTheRunIsTheRecordOrTiesIt(string before, string after, bool best)
    {
        // More correct answers win first, so 5,0,90 stands although it is slower. With equal
        // correct answers the lower whole second wins: 83 beats 90 but loses to 82. Wrong answers
        // do not decide: 4,2,83 counts as a tie, gets the note, and keeps its stored 2.
        var game = FinishARunOfHelppo5(before);

        Assert.Equal(SceneNames.End, game.SceneName);
        var stored = string.Join(',', game.Store.GetInt(PreferenceKeys.ennatysOikeitaHelppo5), game.Store.GetInt(PreferenceKeys.ennatysVaariaHelppo5), game.Store.GetInt(PreferenceKeys.ennatysAikaHelppo5));
        Assert.Equal(after, stored);
        Assert.Equal(best ? "Best result in this mode!" : string.Empty, game.Label("verdict").Text);
        // The pill behind the text has to go too, or an empty badge would be left on the screen.
        Assert.Equal(best, game.Node<PanelNode>("verdictPill").Visible);
    }

    /// <summary>
    /// Only codes 1 and 2 have a sound here. Code 3, an unknown 7 and a missing key must all stay
    /// silent, yet end up as a stored 0 like the others.
    /// </summary>
    [Theory]
    [InlineData(1, "correct")]
    [InlineData(2, "wrong")]
    [InlineData(0, null)]
    [InlineData(3, null)]
    [InlineData(7, null)]
    [InlineData(null, null)]
    public void EndScreenPlaysTheSoundOfTheLastAnswerOnceAndConsumesTheCode(int? code, string? clip)
    {
        var game = new GameHarness();
        game.Store.SetString(PreferenceKeys.pelitila, "medium5");
        // The null row leaves the key out of the store altogether, which is a different case from
        // a stored 0.
        if (code is { } c)
        {
            game.Store.SetInt(PreferenceKeys.oikeinko, c);
        }

        game.Open("End");
        // Twenty more frames would reveal a sound that is started again on every frame.
        game.Steps(20);

        Assert.Equal(clip is null ? [] : new[] { clip }, game.Sounds.Played);
        // Reading Values directly proves that an integer 0 was written, even in the row where the
        // key did not exist before.
        Assert.Equal(PreferenceValue.Of(0), game.Store.Values[PreferenceKeys.oikeinko]);
        Assert.Equal(0, End(game).oikeinko);
    }

    /// <summary>
    /// The click sound is handed over through the store: the end screen leaves code 3, the menu
    /// picks it up, plays "click" and sets the key back to 0.
    /// </summary>
    [Fact]
    public void BackToMenuLeavesCodeThreeSoTheMenuGreetsWithOneClick()
    {
        var game = new GameHarness();
        game.Store.SetString(PreferenceKeys.pelitila, "vaikea5");
        game.Store.SetInt(PreferenceKeys.oikeinko, 1);
        game.Open("End");
        // Taken before the click, since End finds nothing once the menu is the current scene.
        var end = End(game);
        // Code 1 has already played "correct" on opening; clearing it leaves only what the click
        // causes.
        game.Sounds.Clear();

        game.Click("valikkoon");

        Assert.Equal("Menu", game.SceneName);
        Assert.Equal(3, end.oikeinko);
        Assert.Equal(3, game.Scene.Find<MenuMana>()!.oikeinko);
        Assert.Equal(new[] { "click" }, game.Sounds.Played);
        Assert.Equal(0, game.Store.GetInt(PreferenceKeys.oikeinko));
    }

    /// <summary>
    /// The new run is matched by the start of its scene name because the reaction's number is drawn
    /// at random.
    /// </summary>
    [Theory]
    [InlineData(Key.Escape, "Menu")]
    [InlineData(Key.Enter, "Reaction ")]
    public void EscapeGoesBackToTheMenuAndEnterStartsANewRun(Key key, string leadsTo)
    {
        var game = new GameHarness();
        game.Store.SetString(PreferenceKeys.pelitila, "helppo10");
        game.Open("End");

        game.Press(key);

        Assert.StartsWith(leadsTo, game.SceneName, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("helppo5", 5, 1, 20)]
    [InlineData("helppo10", 10, 1, 20)]
    [InlineData("medium5", 5, 21, 40)]
    [InlineData("medium10", 10, 21, 40)]
    [InlineData("vaikea5", 5, 41, 60)]
    [InlineData("vaikea10", 10, 41, 60)]
    public void NewRunResetsTheRunClearsTheMarksAndStartsTheSameModeFromItsRange(string mode, int length, int first, int last)
    {
        var game = new GameHarness();
        game.Store.SetString(PreferenceKeys.pelitila, mode);
        game.Store.SetInt(PreferenceKeys.oikeita, 6);
        game.Store.SetInt(PreferenceKeys.vaaria, 4);
        game.Store.SetFloat(PreferenceKeys.aika, 300.2f);
        game.Store.SetInt(PreferenceKeys.reaktioitaJaljella, 0);
        game.Store.SetInt(PreferenceKeys.oikeinko, 2);
        game.Store.SetInt(PreferenceKeys.hours, 3);
        game.Store.SetInt(PreferenceKeys.minutes, 4);
        game.Store.SetInt(PreferenceKeys.seconds, 5);
        game.Store.SetInt(PreferenceKeys.oikeatTotal, 30);
        game.Store.SetInt(PreferenceKeys.vaaratTotal, 20);
        game.Store.SetFloat(PreferenceKeys.lisattavaAika, 5.3f);
        // The marks chosen sit at both edges of the three ranges, 1 to 20, 21 to 40 and 41 to 60,
        // plus 0 and 61 just outside them, so clearing one number too few or too many shows up.
        foreach (var n in new[] { 0, 1, 20, 21, 40, 41, 60, 61 })
        {
            game.Store.SetInt(PreferenceKeys.Mark(n), n);
        }

        game.Open("End");
        // Drops the "wrong" sound that code 2 played when the screen opened.
        game.Sounds.Clear();

        game.Click("uusi");

        var drawn = game.Reaction.Definition.Number;
        Assert.InRange(drawn, first, last);
        // The upper bound of a draw is exclusive, so helppo5 asks for 1 and 21 to get 1 to 20.
        Assert.Equal((first, last + 1), (game.Random.Calls[^1].Min, game.Random.Calls[^1].Max));
        Assert.Equal(mode, game.Store.GetString(PreferenceKeys.pelitila));
        Assert.Equal(0, game.Store.GetInt(PreferenceKeys.oikeita));
        Assert.Equal(0, game.Store.GetInt(PreferenceKeys.vaaria));
        Assert.Equal(PreferenceValue.Of(0f), game.Store.Values[PreferenceKeys.aika]);
        Assert.Equal(length, game.Store.GetInt(PreferenceKeys.reaktioitaJaljella));

        // Only the new reaction's own mark, written at its first frame; 0 and 61 are no marks at all.
        Assert.Equal(new[] { 0, drawn, 61 }, Enumerable.Range(0, 62).Where(n => game.Store.HasKey(PreferenceKeys.Mark(n))));
        Assert.Equal(new[] { "click" }, game.Sounds.Played);
        Assert.Equal(0, game.Store.GetInt(PreferenceKeys.oikeinko));
        // The lifetime totals and the time still to be credited belong to the player and not to
        // the run, so a new run must leave them as they were.
        Assert.Equal((3, 4, 5, 30, 20), (game.Store.GetInt(PreferenceKeys.hours), game.Store.GetInt(PreferenceKeys.minutes), game.Store.GetInt(PreferenceKeys.seconds), game.Store.GetInt(PreferenceKeys.oikeatTotal), game.Store.GetInt(PreferenceKeys.vaaratTotal)));
        Assert.Equal(5.3f, game.Store.GetFloat(PreferenceKeys.lisattavaAika));
    }

    /// <summary>
    /// Mode names are matched exactly: another case, a missing length or a trailing space makes the
    /// mode unknown.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Helppo5")]
    [InlineData("medium")]
    [InlineData("vaikea10 ")]
    public void NewRunWithAnUnknownModeOnlyResetsAndStaysOnTheEndScreen(string mode)
    {
        var game = new GameHarness();
        game.Store.SetString(PreferenceKeys.pelitila, mode);
        game.Store.SetInt(PreferenceKeys.oikeita, 3);
        game.Store.SetInt(PreferenceKeys.vaaria, 2);
        game.Store.SetFloat(PreferenceKeys.aika, 50.5f);
        game.Store.SetInt(PreferenceKeys.reaktioitaJaljella, 0);
        for (var n = 1; n <= 5; n++)
        {
            game.Store.SetInt(PreferenceKeys.Mark(n), n);
        }

        game.Open("End");
        // Scene, component and draw count are noted before the click, to show afterwards that
        // nothing was loaded or drawn.
        var scene = game.Scene;
        var end = End(game);
        var draws = game.Random.Calls.Count;

        game.Click("uusi");

        Assert.Same(scene, game.Scene);
        Assert.Equal(new[] { "End" }, game.Loaded);
        Assert.Equal(0, game.Store.GetInt(PreferenceKeys.oikeita));
        Assert.Equal(0, game.Store.GetInt(PreferenceKeys.vaaria));
        Assert.Equal(PreferenceValue.Of(0f), game.Store.Values[PreferenceKeys.aika]);
        Assert.Equal(0, game.Store.GetInt(PreferenceKeys.reaktioitaJaljella));
        Assert.DoesNotContain(Enumerable.Range(1, 60), n => game.Store.HasKey(PreferenceKeys.Mark(n)));
        Assert.Equal(mode, game.Store.GetString(PreferenceKeys.pelitila));
        Assert.Equal(draws, game.Random.Calls.Count);

        // The labels keep the finished run.
        Assert.Equal(("3", "2", "51 s"), (end.oikeita!.Text, end.vaaria!.Text, end.aika!.Text));

        // ToDictionary copies the values, so the second click cannot change the expected side.
        // Resetting an already reset run must alter nothing.
        var saved = game.Store.Values.ToDictionary();
        game.Click("uusi");
        Assert.Same(scene, game.Scene);
        Assert.Equal(saved, game.Store.Values.ToDictionary());
        Assert.Empty(game.Log.Lines);
    }

    /// <summary>
    /// A missing record shows dashes and not zeroes, which keeps it apart from a run that really
    /// scored 0.
    /// </summary>
    [Fact]
    public void EndScreenOnAnEmptyStoreShowsZeroesNoRecordAndPlaysNothing()
    {
        var game = new GameHarness();

        game.Open("End");

        var end = End(game);
        Assert.Equal(("0", "0", "0 s"), (end.oikeita!.Text, end.vaaria!.Text, end.aika!.Text));
        Assert.False(end.ShowsRecord);
        Assert.Equal(("–", "–", "–"), (end.enkkaOikeita!.Text, end.enkkaVaaria!.Text, end.enkkaAika!.Text));
        Assert.Empty(game.Sounds.Played);
        Assert.Equal(0, game.Store.GetInt(PreferenceKeys.oikeinko));
    }

    /// <summary>
    /// A record counts only when its three keys are present. Medium10 lacks the wrong count here,
    /// and the complete record of medium5 must not be shown in its place.
    /// </summary>
    [Fact]
    public void EndScreenShowsNoRecordOfAModeWithAKeyMissingOrOfAnotherMode()
    {
        var game = new GameHarness();
        game.Store.SetString(PreferenceKeys.pelitila, "medium10");
        game.Store.SetInt(PreferenceKeys.ennatysOikeitaMedium10, 6);
        game.Store.SetInt(PreferenceKeys.ennatysAikaMedium10, 200);
        game.Store.SetInt(PreferenceKeys.ennatysOikeitaMedium5, 4);
        game.Store.SetInt(PreferenceKeys.ennatysVaariaMedium5, 1);
        game.Store.SetInt(PreferenceKeys.ennatysAikaMedium5, 90);

        game.Open("End");

        var end = End(game);
        Assert.False(end.ShowsRecord);
        Assert.Equal(("–", "–", "–"), (end.enkkaOikeita!.Text, end.enkkaVaaria!.Text, end.enkkaAika!.Text));
    }

    /// <summary>
    /// The rows are the two ends of the range: a draw from 0 up to but not including 9 gives 0 to
    /// 8. Opening the screen makes this one draw and no other.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    public void EndScreenBackgroundIsTheDrawnOneOfTheFirstNine(int drawn)
    {
        var game = new GameHarness();
        game.Random.Enqueue(drawn);

        game.Open("End");

        Assert.Same(Backdrops.All[drawn], game.Node<ImageNode>("tausta").Sprite);
        Assert.Equal(new[] { (0, 9, drawn) }, game.Random.Calls);
    }

    // The last reaction of a helppo5 run answered right, the run then at 4 right, 1 wrong and 82.5 s,
    // against the record "correct,wrong,seconds" stored before it (none when empty).
    private static GameHarness FinishARunOfHelppo5(string before)
    {
        var game = new GameHarness();
        if (before.Length > 0)
        {
            // The record has to be stored before the answer below, which ends the run and compares
            // against it.
            var r = before.Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
            game.Store.SetInt(PreferenceKeys.ennatysOikeitaHelppo5, r[0]);
            game.Store.SetInt(PreferenceKeys.ennatysVaariaHelppo5, r[1]);
            game.Store.SetInt(PreferenceKeys.ennatysAikaHelppo5, r[2]);
        }

        game.Store.SetString(PreferenceKeys.pelitila, "helppo5");
        game.Store.SetInt(PreferenceKeys.oikeita, 3);
        game.Store.SetInt(PreferenceKeys.vaaria, 1);
        game.Store.SetFloat(PreferenceKeys.aika, 82.5f);
        // One reaction left makes the coming answer the last, raising 3 right to 4 and leading to
        // the end screen.
        game.Store.SetInt(PreferenceKeys.reaktioitaJaljella, 1);
        game.OpenStill("Reaction 9");

        game.AnswerStill(true);
        return game;
    }

    /// <summary>
    /// Throws when another scene is showing, so a test fails with a clear message and not on a
    /// null.
    /// </summary>
    private static EndMana End(GameHarness game) => game.Scene.Find<EndMana>() ?? throw new InvalidOperationException("Not on the end screen.");
}
