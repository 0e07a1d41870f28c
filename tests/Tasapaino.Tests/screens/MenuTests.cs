/*
 * Fills a fresh harness's preference store, opens the "Menu" scene and compares its labels, record
 * panels, sounds, random draws and stored keys with what is expected. The order matters: values go
 * into the store before Open, because the menu reads and tidies them as it opens. Where a line
 * should stay untouched, the expected text comes from SceneText, which builds the scene content
 * without opening it. Each test makes its own harness, so the store passes nothing from one test
 * to another; the thread's culture is the one shared thing, and the test that changes it puts it
 * back.
 */
using System.Globalization;
using Tasapaino.Content;
using Tasapaino.Platform;
using Tasapaino.State;
using Tasapaino.Store;
using Tasapaino.Ui;

namespace Tasapaino.Tests.Screens;

/// <summary>The main menu: what it shows from the store, what it tidies for the next run, and how it greets the player.</summary>
public class MenuTests
{
    /// <summary>
    /// The counters the menu creates at zero on an empty store. The first-start test appends
    /// oikeinko to get the full set of six keys, so a new lifetime counter must be added here too.
    /// </summary>
    private static readonly string[] LifetimeKeys =
        [PreferenceKeys.hours, PreferenceKeys.minutes, PreferenceKeys.seconds, PreferenceKeys.oikeatTotal, PreferenceKeys.vaaratTotal];

    /// <summary>
    /// Shown is 100 * Correct / (Correct + Wrong) to one decimal, without a trailing ".0"; null
    /// means nothing has been answered and the label keeps its scene text. Two cases fix the
    /// rounding of ties: 1 of 16 is 6.25 and gives "6.2", 9 of 16 is 56.25 and gives "56.2", where
    /// rounding halves up would give "6.3" and "56.3".
    /// </summary>
    private static readonly (int Correct, int Wrong, string? Shown)[] AccuracyCases =
    [
        (0, 0, null),
        (2, 1, "66.7"),
        (1, 2, "33.3"),
        (1, 6, "14.3"),
        (5, 3, "62.5"),
        (1, 15, "6.2"),
        (9, 7, "56.2"),
        (3, 1, "75"),
        (1, 0, "100"),
        (0, 5, "0"),
    ];

    public static TheoryData<int, int, string?, string> Accuracies
    {
        get
        {
            var data = new TheoryData<int, int, string?, string>();
            // The build runs with invariant globalization, where no named culture exists; what a
            // player's culture could change is the marks, so the second culture writes them the other way.
            foreach (var culture in new[] { "invariant", "comma and dot" })
            {
                // Ten cases under two cultures make twenty rows, and the expected text is the same
                // in both.
                foreach (var (correct, wrong, shown) in AccuracyCases)
                {
                    data.Add(correct, wrong, shown, culture);
                }
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Accuracies))]
    public void AccuracyLineShowsTheTenthsRoundedHalfToEvenWithADecimalPointInAnyCulture(int correct, int wrong, string? shown, string culture)
    {
        var game = new GameHarness();
        game.Store.SetInt(PreferenceKeys.oikeatTotal, correct);
        game.Store.SetInt(PreferenceKeys.vaaratTotal, wrong);
        // Both cultures are kept so that the finally block can restore them even when Open throws;
        // otherwise later tests on this thread would format numbers with a decimal comma.
        var (current, currentUi) = (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture);
        try
        {
            // The value "invariant" picks the invariant culture, and any other name picks the
            // decimal comma.
            CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = culture == "invariant" ? CultureInfo.InvariantCulture : DecimalComma();
            game.Open("Menu");
        }
        finally
        {
            (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture) = (current, currentUi);
        }

        // The percentage is already a string here, so the culture of the test run cannot alter the
        // expected text.
        var expected = shown is null ? SceneText("accuracy") : $"Accuracy: {shown} %";
        Assert.Equal(expected, game.Label("accuracy").Text);
    }

    /// <summary>
    /// A null text stands for no time counted, when the label keeps its scene text. One second is
    /// enough to set the line. Hours are neither turned into days nor grouped by thousands: 1234
    /// stays "1234 h".
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, null)]
    [InlineData(0, 0, 1, "Total training time: 0 h 0 min 1 s")]
    [InlineData(1, 0, 0, "Total training time: 1 h 0 min 0 s")]
    [InlineData(2, 3, 4, "Total training time: 2 h 3 min 4 s")]
    [InlineData(0, 59, 59, "Total training time: 0 h 59 min 59 s")]
    [InlineData(1234, 0, 0, "Total training time: 1234 h 0 min 0 s")]
    public void TrainingTimeLineIsSetOnlyOnceSomeTimeIsCounted(int hours, int minutes, int seconds, string? shown)
    {
        var game = new GameHarness();
        game.Store.SetInt(PreferenceKeys.hours, hours);
        game.Store.SetInt(PreferenceKeys.minutes, minutes);
        game.Store.SetInt(PreferenceKeys.seconds, seconds);

        game.Open("Menu");

        Assert.Equal(shown ?? SceneText("totalTime"), game.Label("totalTime").Text);
        // Showing the time must not alter it: the three counters come out as they went in.
        Assert.Equal((hours, minutes, seconds), (game.Store.GetInt(PreferenceKeys.hours), game.Store.GetInt(PreferenceKeys.minutes), game.Store.GetInt(PreferenceKeys.seconds)));
    }

    [Fact]
    public void FirstStartOnAnEmptyStoreShowsNothingPlaysNothingAndCreatesTheLifetimeKeysAtZero()
    {
        var game = new GameHarness();

        game.Open("Menu");

        // A mode's record panel is found by its ModeString followed by "enkka", for example
        // "medium5enkka".
        Assert.All(GameMode.All, m => Assert.False(game.Node<UiNode>(m.ModeString + "enkka").Visible));
        Assert.Equal(SceneText("totalTime"), game.Label("totalTime").Text);
        Assert.Equal(SceneText("accuracy"), game.Label("accuracy").Text);
        Assert.Empty(game.Sounds.Played);
        // Both sides are sorted because the order of keys in the store is no part of the rule.
        // Comparing the whole lists also fails if the menu creates a key beyond these six.
        Assert.Equal(LifetimeKeys.Append(PreferenceKeys.oikeinko).Order(StringComparer.Ordinal), game.Store.Values.Keys.Order(StringComparer.Ordinal));
        Assert.All(game.Store.Values.Values, v => Assert.Equal(PreferenceValue.Of(0), v));
    }

    /// <summary>
    /// The number is the index of the key left out: 0 for the correct count, 1 for the wrong count,
    /// 2 for the time.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void ModeWithOnlyTwoOfItsThreeRecordKeysShowsNoRecordAndOtherModesAreUnaffected(int missing)
    {
        var game = new GameHarness();
        string[] keys = [PreferenceKeys.ennatysOikeitaMedium5, PreferenceKeys.ennatysVaariaMedium5, PreferenceKeys.ennatysAikaMedium5];
        for (var i = 0; i < keys.Length; i++)
        {
            if (i != missing)
            {
                game.Store.SetInt(keys[i], 4);
            }
        }

        // A complete record for another mode shows that the panel of medium5 is hidden for its
        // missing key, not because all panels are.
        game.Store.SetInt(PreferenceKeys.ennatysOikeitaHelppo10, 8);
        game.Store.SetInt(PreferenceKeys.ennatysVaariaHelppo10, 2);
        game.Store.SetInt(PreferenceKeys.ennatysAikaHelppo10, 123);

        game.Open("Menu");

        Assert.False(game.Node<UiNode>("medium5enkka").Visible);
        Assert.Equal(SceneText("medium5oikeita"), game.Label("medium5oikeita").Text);
        Assert.True(game.Node<UiNode>("helppo10enkka").Visible);
        Assert.Equal(("8", "2", "123 s"), (game.Label("helppo10oikeita").Text, game.Label("helppo10vaaria").Text, game.Label("helppo10aika").Text));
        Assert.Equal(new[] { "helppo10" }, GameMode.All.Select(m => m.ModeString).Where(m => game.Node<UiNode>(m + "enkka").Visible));
    }

    /// <summary>
    /// The presence of the three keys decides, not their values, so 0 and even -1 are shown as they
    /// are. Time stays in seconds however long it is: 4321 gives "4321 s".
    /// </summary>
    [Theory]
    [InlineData("helppo5", 0, 5, 0, "0", "5", "0 s")]
    [InlineData("helppo10", 3, 2, 100, "3", "2", "100 s")]
    [InlineData("medium5", 5, 0, 61, "5", "0", "61 s")]
    [InlineData("medium10", 10, 0, 4321, "10", "0", "4321 s")]
    [InlineData("vaikea5", -1, 7, 9, "-1", "7", "9 s")]
    [InlineData("vaikea10", 0, 10, 300, "0", "10", "300 s")]
    public void ModeWithAllThreeRecordKeysShowsItsPanelWhateverTheValues(string mode, int correct, int wrong, int time, string correctText, string wrongText, string timeText)
    {
        var game = new GameHarness();
        var m = GameMode.Find(mode)!;
        game.Store.SetInt(m.RecordCorrectKey, correct);
        game.Store.SetInt(m.RecordWrongKey, wrong);
        game.Store.SetInt(m.RecordTimeKey, time);

        game.Open("Menu");

        // Going through all the modes also proves that no other panel came up.
        Assert.Equal(new[] { mode }, GameMode.All.Select(x => x.ModeString).Where(x => game.Node<UiNode>(x + "enkka").Visible));
        Assert.Equal(correctText, game.Label(mode + "oikeita").Text);
        Assert.Equal(wrongText, game.Label(mode + "vaaria").Text);
        Assert.Equal(timeText, game.Label(mode + "aika").Text);
    }

    /// <summary>
    /// A null code leaves the key out of the store. Code 3 alone among these clicks, and each case
    /// ends with the code at 0, so the click is not repeated at the next opening.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(7, 0)]
    public void MenuClicksOnlyForTheReturnFromTheEndScreenAndLeavesCodeZero(int? code, int clicks)
    {
        var game = new GameHarness();
        if (code is { } c)
        {
            game.Store.SetInt(PreferenceKeys.oikeinko, c);
        }

        game.Open("Menu");
        // Ten further steps give a late or repeated click the time to show up in the list.
        game.Steps(10);

        Assert.Equal(Enumerable.Repeat("click", clicks), game.Sounds.Played);
        // Read straight from Values, so a key that was never created fails the test instead of
        // passing as a default of 0.
        Assert.Equal(PreferenceValue.Of(0), game.Store.Values[PreferenceKeys.oikeinko]);
    }

    [Fact]
    public void MenuDeletesTheMarksOfOneToSixtyAndLeavesNumbersOutsideAlone()
    {
        var game = new GameHarness();
        // Marks 0 to 61 take in the whole range the menu clears and one number on either side of
        // it.
        for (var n = 0; n <= 61; n++)
        {
            game.Store.SetInt(PreferenceKeys.Mark(n), n);
        }

        game.Open("Menu");

        Assert.Equal(new[] { 0, 61 }, Enumerable.Range(0, 62).Where(n => game.Store.HasKey(PreferenceKeys.Mark(n))));
    }

    /// <summary>
    /// The first, middle and last index of the nine.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(8)]
    public void BackgroundIsTheDrawnOneOfTheFirstNine(int drawn)
    {
        var game = new GameHarness();
        game.Random.Enqueue(drawn);

        game.Open("Menu");

        Assert.Same(Backdrops.All[drawn], game.Node<ImageNode>("tausta").Sprite);
        // Exactly one draw is made in opening the menu, with 0 as its lowest value and 9 as the
        // bound it stays below.
        Assert.Equal(new[] { (0, 9, drawn) }, game.Random.Calls);
    }

    [Fact]
    public void BackgroundNeverReachesBeyondTheNinthAlthoughTheListHoldsMore()
    {
        // Without a tenth backdrop the check below could not tell a limit of nine from the length
        // of the list.
        Assert.True(Backdrops.All.Count > 9);
        for (var seed = 1; seed <= 200; seed++)
        {
            var game = new GameHarness(seed);
            game.Open("Menu");

            // IndexOf gives -1 for a sprite that is not in the list, and the range check refuses
            // that too.
            var index = Backdrops.All.ToList().IndexOf(game.Node<ImageNode>("tausta").Sprite!);
            Assert.InRange(index, 0, 8);
            Assert.All(game.Random.Calls, c => Assert.Equal((0, 9), (c.Min, c.Max)));
        }
    }

    // The text the scene content gives a label before the menu has loaded anything.
    private static string SceneText(string label)
    {
        // A separate game with an empty store of its own, so asking for the text leaves the tested
        // game's store alone.
        var game = new Game(new GameSetup(new MemoryPreferencesStore(), new SeededRandom(1), new RecordingLog()));
        var scene = MenuSceneContent.Build(game.Services, game.Runtime);
        return ((Label)scene.FindNode(label)!).Text;
    }

    // A culture that writes a decimal comma and a dot between thousands, as many players' do: a
    // format that followed the current culture would write "66,7".
    private static CultureInfo DecimalComma()
    {
        // The invariant culture is read-only and setting its separators would throw; its clone can
        // be written to.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberGroupSeparator = ".";
        culture.NumberFormat.NumberDecimalSeparator = ",";
        return culture;
    }
}
