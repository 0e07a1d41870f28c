/*
 * Plays practice scenes through GameHarness to check when the counts of atoms are hidden and how
 * the setting is stored. Key T or the countItYourself button toggles the setting and writes 1 or 0
 * to the store; a check then reveals the counts and a changed coefficient hides them again.
 * AssertCounts looks at the whole screen after each step, so the tests read as a sequence of
 * presses and expected visibility.
 */
using Tasapaino.Input;
using Tasapaino.State;
using Tasapaino.Store;
using Tasapaino.Ui;

namespace Tasapaino.Tests.Practice;

/// <summary>Count it yourself: the counts hidden until the next check, and the setting that lasts.</summary>
public class CountItYourselfTests
{
    /// <summary>
    /// This must match the balance line on screen word for word, since AssertCounts compares the
    /// whole text.
    /// </summary>
    private const string Hidden = "Count it yourself: the counts show at your next check";

    [Fact]
    public void TheCountsHideUntilTheNextCheckAndHideAgainAtTheNextChange()
    {
        var game = new GameHarness().Open("Practice 30");
        AssertCounts(game, shown: true);

        game.Press(Key.T);
        Assert.Equal(1, game.Store.GetInt(PreferenceKeys.PracticeCountItYourself));
        AssertCounts(game, shown: false);
        Assert.True(game.Node<ImageNode>("countTick").Visible);

        game.Press(Key.Up);
        AssertCounts(game, shown: false);
        game.Press(Key.Enter);
        AssertCounts(game, shown: true);
        // Two Na₂SO₃ and one NaClO₃: five sodium on the left.
        Assert.Equal("5", game.Label("left1").Text);

        game.Press(Key.Down);
        AssertCounts(game, shown: false);

        // A hint that sets a coefficient changes it as well; the first rung changes nothing.
        game.SetCoefficients(3, 1, 1, 1);
        // The check brings the counts back first, so that the hints that follow have something to
        // hide.
        game.Press(Key.Enter);
        game.Press(Key.H);
        AssertCounts(game, shown: true);
        game.Press(Key.H);
        AssertCounts(game, shown: false);
    }

    [Fact]
    public void TheSettingLastsIntoTheNextReactionAndTurnsOffAgain()
    {
        var game = new GameHarness().Open("Practice 1");
        game.Press(Key.T);
        game.SetCoefficients(2, 1, 2);
        game.Press(Key.Enter);

        // A solved reaction keeps its counts on screen.
        AssertCounts(game, shown: true);
        // Enter on a solved reaction opens the next one, where no check has been made yet and the
        // counts start hidden.
        game.Press(Key.Enter);
        AssertCounts(game, shown: false);

        // Turning the setting off shows the counts at once, with no check needed.
        game.Click("countItYourself");
        Assert.Equal(0, game.Store.GetInt(PreferenceKeys.PracticeCountItYourself));
        AssertCounts(game, shown: true);
        Assert.False(game.Node<ImageNode>("countTick").Visible);
    }

    /// <summary>
    /// Each row is a type and a value, split at the space. A 1 stored as a float or a string counts
    /// as off, just as 7 and -1 do.
    /// </summary>
    public static TheoryData<string, bool> StoredValues => new()
    {
        { "int 1", true },
        { "int 0", false },
        { "int 7", false },
        { "int -1", false },
        { "float 1", false },
        { "string 1", false },
        { "absent", false },
    };

    [Theory]
    [MemberData(nameof(StoredValues))]
    public void OnlyTheIntegerOneTurnsItOnAndNoOtherValueStopsTheScene(string stored, bool on)
    {
        var store = new MemoryPreferencesStore();
        // "absent" matches no case below, so the store stays empty.
        var parts = stored.Split(' ');
        switch (parts[0])
        {
            case "int":
                store.SetInt(PreferenceKeys.PracticeCountItYourself, int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
                break;
            case "float":
                store.SetFloat(PreferenceKeys.PracticeCountItYourself, 1f);
                break;
            case "string":
                store.SetString(PreferenceKeys.PracticeCountItYourself, parts[1]);
                break;
        }

        var game = new GameHarness(store: store).Open("Practice 45");
        game.Steps(3);

        Assert.Equal(on, game.Practice.CountingYourself);
        AssertCounts(game, shown: !on);

        // The next change writes a clean value.
        game.Press(Key.T);
        // The toggle starts from how the value was understood, not from its number: a stored 7 is
        // off, so T writes 1.
        Assert.Equal(on ? 0 : 1, game.Store.GetInt(PreferenceKeys.PracticeCountItYourself));
    }

    /// <summary>
    /// Each slot has a number label and a Hidden label on both sides, and exactly one of the two
    /// may be visible. Slots count from 1 in the node names.
    /// </summary>
    private static void AssertCounts(GameHarness game, bool shown)
    {
        var slots = game.Practice.Definition.SlotCount;
        for (var s = 1; s <= slots; s++)
        {
            foreach (var side in new[] { "left", "right" })
            {
                Assert.Equal(shown, game.Label($"{side}{s}").Visible);
                Assert.Equal(!shown, game.Label($"{side}{s}Hidden").Visible);
            }
        }

        var balance = game.Label("balance").Text;
        Assert.Equal(shown, balance != Hidden);
        Assert.Equal(shown, balance.Contains("balance", StringComparison.Ordinal));
    }
}
