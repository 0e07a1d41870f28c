/*
 * Checks the virtual screen's size and the text size that shrinks it. ScreenShape.For is tested on
 * its own as a function of window and scale; the other tests drive a whole game through
 * GameHarness over a MemoryPreferencesStore, so a second harness on the same store acts as the
 * next start of the game.
 */
using Tasapaino.Input;
using Tasapaino.State;
using Tasapaino.Store;
using Tasapaino.Ui;

namespace Tasapaino.Tests.Host;

/// <summary>The screen a scene is laid out on, from the window's shape and the text size, and the keys and the key of the save that choose the size.</summary>
public class ScreenShapeTests
{
    /// <summary>
    /// A 1024x768 window at 150 percent gives 1280x960 divided by 1.5, rounded to 853x640. Shapes
    /// beyond 16:9, wide or tall, are held at 1280x720 or 720x1280, and a width of zero or NaN
    /// gives the standard screen whatever the text size.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 100, 1280, 720)]
    [InlineData(2560, 1440, 100, 1280, 720)]
    [InlineData(1281, 721, 100, 1280, 720)]
    [InlineData(1366, 768, 100, 1280, 720)]
    [InlineData(1280, 720, 125, 1024, 576)]
    [InlineData(1280, 720, 150, 853, 480)]
    [InlineData(1024, 768, 100, 1280, 960)]
    [InlineData(1024, 768, 150, 853, 640)]
    [InlineData(1000, 1000, 100, 1280, 1280)]
    [InlineData(720, 1280, 100, 720, 1280)]
    [InlineData(768, 1024, 100, 960, 1280)]
    [InlineData(720, 1280, 150, 480, 853)]
    [InlineData(3440, 1440, 100, 1280, 720)]
    [InlineData(400, 2000, 100, 720, 1280)]
    [InlineData(0, 720, 100, 1280, 720)]
    [InlineData(float.NaN, 720, 150, 1280, 720)]
    public void TheWindowsShapeAndTheTextSizeGiveTheScreen(float width, float height, int percent, float screenWidth, float screenHeight) =>
        Assert.Equal(new ScreenShape(screenWidth, screenHeight), ScreenShape.For(width, height, percent / 100f));

    [Fact]
    public void CtrlPlusAndMinusStepThroughTheSizesAndTheSaveKeepsTheChoice()
    {
        var store = new MemoryPreferencesStore();
        var game = new GameHarness(store: store);
        game.Runtime.SetWindow(1280, 720);
        game.Open("Reaction 45");
        var percents = new List<int>();
        // The third Plus finds the largest size and the last Minus the smallest, so neither moves.
        // Those two presses also leave no line in the trace, which is why six keys give four
        // lines.
        foreach (var key in new[] { Key.Plus, Key.Plus, Key.Plus, Key.Minus, Key.D0, Key.Minus })
        {
            game.Step(GameHarness.Frame, InputEvent.Press(key, shift: false, ctrl: true));
            percents.Add(game.Game.TextSize.Percent);
        }

        Assert.Equal([125, 150, 150, 125, 100, 100], percents);
        Assert.Equal(["text size: 125", "text size: 150", "text size: 125", "text size: 100"], game.Trace.Lines.Where(l => l.StartsWith("text size:", StringComparison.Ordinal)));

        // Ctrl with the key changes the size and nothing else: 0 alone would be a coefficient's key.
        Assert.Equal("Reaction 45", game.SceneName);
        // The size is back at 100 here, so one more step is needed for the store to hold a value
        // that differs from the standard.
        game.Step(GameHarness.Frame, InputEvent.Press(Key.Plus, shift: false, ctrl: true));
        Assert.Equal(125, store.GetInt(PreferenceKeys.TextSize));
        Assert.Equal(1.25f, new GameHarness(store: store).Runtime.TextScale);
    }

    /// <summary>
    /// A number between two sizes is not rounded to the nearer one: 120 counts as 100, not 125.
    /// </summary>
    [Theory]
    [InlineData(null, 100)]
    [InlineData(150, 150)]
    [InlineData(120, 100)]
    [InlineData(-5, 100)]
    [InlineData(int.MaxValue, 100)]
    public void OnlyASizeOfTheGameCountsUnderItsKey(int? saved, int percent)
    {
        var store = new MemoryPreferencesStore();
        if (saved is { } value)
        {
            store.SetInt(PreferenceKeys.TextSize, value);
        }

        var game = new GameHarness(store: store);
        Assert.Equal(percent, game.Game.TextSize.Percent);
        Assert.Equal(percent / 100f, game.Runtime.TextScale);
    }

    [Fact]
    public void AStringUnderTheKeyCountsAsTheStandardSize()
    {
        var store = new MemoryPreferencesStore();
        // The text is not parsed as a number, though 150 would be a valid size.
        store.SetString(PreferenceKeys.TextSize, "150");
        Assert.Equal(100, new GameHarness(store: store).Game.TextSize.Percent);
    }
}
