/*
 * Drives a whole game through GameHarness and checks what a quick second press does on the screen
 * that the first press has just opened. The theory reaches a screen with ArriveBy, turns a text
 * such as "Enter" or "click uusi" into an event with Input, and compares scene, load count and a
 * Snapshot of the store before and after. It sends the press twice, once early and once later, so
 * one run covers both the ignored and the working press. The two facts cover the same timing
 * inside a running game and the controls that have to answer at once.
 */
using Tasapaino.Input;
using Tasapaino.State;
using Tasapaino.Store;

namespace Tasapaino.Tests.Runtime;

/// <summary>
/// A double press is one action: the second press of a pair that changed the screen reaches the
/// new screen's submit, new-run, back-to-menu and mode controls only once the guard has passed.
/// </summary>
public class DoublePressTests
{
    /// <summary>
    /// Each row names the screen to arrive at, the second press in the form Input reads, and the
    /// seconds between that screen's first frame and the press. Both 0.15 and 0.29 must still fall
    /// inside the guard, so shortening the guard below 0.29 fails the longer rows.
    /// </summary>
    [Theory]
    [InlineData("reaction", "Enter", 0.15)]
    [InlineData("reaction", "Enter", 0.29)]
    [InlineData("reaction", "click submit", 0.15)]
    [InlineData("reaction", "click submit", 0.29)]
    [InlineData("end", "Enter", 0.15)]
    [InlineData("end", "Escape", 0.15)]
    [InlineData("end", "click uusi", 0.2)]
    [InlineData("end", "click valikkoon", 0.2)]
    [InlineData("menu", "D1", 0.15)]
    [InlineData("menu", "D6", 0.29)]
    [InlineData("menu", "click helppo5", 0.15)]
    [InlineData("menu", "click vaikea10", 0.2)]
    public void SecondPressInsideTheGuardIsIgnoredNotQueuedAndTheSamePressAfterItActs(string screen, string second, double after)
    {
        var game = new GameHarness();
        ArriveBy(game, screen);
        var scene = game.SceneName;
        var loads = game.Loaded.Count;
        // Taken after the arrival, so the writes of the first press are part of the baseline and
        // do not count as changes.
        var stored = Snapshot(game.Store);

        // The second press, this long after the first frame of the screen the first one opened.
        game.Wait(TimeSpan.FromSeconds(after) - TimeSpan.FromSeconds(GameHarness.Frame));
        // The wait stops one frame short because this step lasts a frame itself: for 0.15 it is
        // 0.15 minus a frame, then the frame that carries the press.
        game.Step(GameHarness.Frame, Input(game, second));
        // These empty frames give a press that had been queued the time to act, and they also
        // carry the game past the guard for the repeat below.
        game.Steps(20);

        Assert.Equal(scene, game.SceneName);
        Assert.Equal(loads, game.Loaded.Count);
        Assert.Equal(stored, Snapshot(game.Store));

        game.Step(GameHarness.Frame, Input(game, second));
        // Exactly one more load shows that the ignored press was not added to this one.
        Assert.Equal(loads + 1, game.Loaded.Count);
    }

    [Fact]
    public void TwoEnterPressesAFewFramesApartSubmitOneAnswerAndLeaveTheNextReactionUntouched()
    {
        var game = new GameHarness();
        game.Store.SetString(PreferenceKeys.pelitila, "helppo5");
        game.Store.SetInt(PreferenceKeys.reaktioitaJaljella, 5);
        // The number queued here decides the next reaction, which is why the scene below is
        // "Reaction 12".
        game.Random.Enqueue(12);
        game.Open("Reaction 1");
        game.SetCoefficients(2, 1, 2);

        game.Press(Key.Enter);
        // Eight empty frames and then Enter on the ninth, when the new reaction is already
        // showing.
        for (var frame = 0; frame < 9; frame++)
        {
            game.Step(GameHarness.Frame, frame == 8 ? [InputEvent.Press(Key.Enter)] : []);
        }

        Assert.Equal("Reaction 12", game.SceneName);
        // One right answer takes the remaining count from 5 to 4. A second submit would take it to
        // 3 and also add to one of the two scores.
        Assert.Equal((1, 0, 4), (game.Store.GetInt(PreferenceKeys.oikeita), game.Store.GetInt(PreferenceKeys.vaaria), game.Store.GetInt(PreferenceKeys.reaktioitaJaljella)));
        Assert.Equal((int)FeedbackCode.Correct, game.Store.GetInt(PreferenceKeys.oikeinko));
        Assert.Equal(["correct"], game.Sounds.Played.TakeLast(1));
    }

    [Fact]
    public void ButtonsAndKeysOutsideTheGuardWorkFromTheFirstFrame()
    {
        var game = new GameHarness();
        game.Open("Reaction 45");

        // Three keys in one frame: Up raises the first coefficient, Right moves on, and Up raises
        // the second. The click on plus3 then raises the third, which gives 2, 2, 2 and leaves the
        // last two at 1.
        game.Step(GameHarness.Frame, InputEvent.Press(Key.Up), InputEvent.Press(Key.Right), InputEvent.Press(Key.Up));
        var plus3 = game.Button("plus3").Bounds;
        game.Step(GameHarness.Frame, InputEvent.Click(plus3.CenterX, plus3.CenterY));

        Assert.Equal([2, 2, 2, 1, 1], game.Reaction.Coefficients.ToArray());
    }

    // Each screen as the first press of a double press opens it.
    private static void ArriveBy(GameHarness game, string screen)
    {
        // Each branch sets the store before opening the scene, since the press that follows
        // depends on it, and ends by asserting the arrival so that a wrong start fails here and
        // not in the test.
        switch (screen)
        {
            case "reaction":
                game.Store.SetString(PreferenceKeys.pelitila, "helppo5");
                game.Store.SetInt(PreferenceKeys.reaktioitaJaljella, 5);
                // 8 is used up by the arrival; 9 remains for the load that the press after the
                // guard causes.
                game.Random.Enqueue(8, 9);
                game.Open("Reaction 4");
                game.Press(Key.Enter);
                Assert.Equal("Reaction 8", game.SceneName);
                break;
            case "end":
                game.Store.SetString(PreferenceKeys.pelitila, "medium5");
                // With one reaction left, the Enter below finishes the round and opens the end
                // screen instead of another reaction.
                game.Store.SetInt(PreferenceKeys.reaktioitaJaljella, 1);
                game.Open("Reaction 30");
                game.Press(Key.Enter);
                Assert.Equal("End", game.SceneName);
                break;
            case "menu":
                game.Store.SetString(PreferenceKeys.pelitila, "vaikea5");
                game.Open("End");
                game.Press(Key.Escape);
                Assert.Equal("Menu", game.SceneName);
                break;
        }
    }

    /// <summary>
    /// "click helppo5" becomes a click at the centre of the button named helppo5, and "D1" becomes
    /// Key.D1. The button is looked up on the current screen, so call this only once that screen is
    /// open; a text that names no key makes Enum.Parse throw.
    /// </summary>
    private static InputEvent Input(GameHarness game, string input)
    {
        if (input.StartsWith("click ", StringComparison.Ordinal))
        {
            var bounds = game.Button(input["click ".Length..]).Bounds;
            return InputEvent.Click(bounds.CenterX, bounds.CenterY);
        }

        return InputEvent.Press(Enum.Parse<Key>(input));
    }

    /// <summary>
    /// The entries are copied into a new dictionary, so later writes to the store cannot change a
    /// snapshot already taken.
    /// </summary>
    private static Dictionary<string, PreferenceValue> Snapshot(MemoryPreferencesStore store) => new(store.Values);
}
