/*
 * Changes the text size through the button, through the game's TextSize object or through the
 * store before opening, then checks the menu's caption, shape and button places. A larger text is
 * had by laying the scene out on a smaller shape, so bounds are compared in the scene's units, not
 * in window pixels. A change made while the menu is open is followed by a step before anything is
 * read.
 */
using Tasapaino.State;
using Tasapaino.Store;
using Tasapaino.Text;
using Tasapaino.Ui;
using static Tasapaino.Tests.Screens.LayoutCheck;

namespace Tasapaino.Tests.Screens;

/// <summary>The menu's Text size button: a press goes round the three sizes, the menu is laid out again at once, and the caption follows the size however it changed.</summary>
public sealed class MenuTextSizeTests
{
    [Fact]
    public void APressGoesRoundTheSizesAndTheMenuIsLaidOutAgainWithTheButtonSayingTheSize()
    {
        var game = new GameHarness().Open("Menu");
        Assert.Equal("Text size 100 %", game.Button("textSize").Caption);

        var seen = new List<(int Percent, string Caption, ScreenShape Shape)>();
        for (var i = 0; i < 3; i++)
        {
            game.Click("textSize");
            game.Step();
            seen.Add((game.Store.GetInt(PreferenceKeys.TextSize), game.Button("textSize").Caption, game.Scene.Shape));
        }

        // The shape is the standard one divided by the size: at 125 % 1280 x 720 becomes 1024 x
        // 576, at 150 % 853 x 480 with the fraction dropped. After 150 the round starts again at
        // 100.
        Assert.Equal(
            [
                (125, "Text size 125 %", new ScreenShape(1024, 576)),
                (150, "Text size 150 %", new ScreenShape(853, 480)),
                (100, "Text size 100 %", ScreenShape.Standard),
            ],
            seen);
        Assert.Equal(["text size: 125", "text size: 150", "text size: 100"], game.Trace.Lines.Where(l => l.StartsWith("text size:", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheCaptionFollowsCtrlPlusInTheLanguageSpokenAndTheButtonSaysWhatItDoes()
    {
        var store = new MemoryPreferencesStore();
        store.SetString(PreferenceKeys.UiLanguage, "fi");
        var game = new GameHarness(store: store, language: Language.Finnish).Open("Menu");

        // The size is changed without the button, so the caption has to follow the size itself and
        // not the press.
        game.Game.TextSize.Larger();
        game.Step();

        var button = game.Button("textSize");
        Assert.Equal("Tekstin koko 125\u00A0%", button.Caption);
        Assert.StartsWith("Tekstin koko 125\u00A0%: ", button.SpokenName, StringComparison.Ordinal);
        Assert.Equal("Ctrl +", button.ShortcutHint);
    }

    [Theory]
    [InlineData(1280, 720, 150)]
    [InlineData(720, 1280, 150)]
    [InlineData(1024, 768, 125)]
    public void EveryButtonOfTheMenuStaysOnTheScreenAndClearOfTheOthers(int width, int height, int percent)
    {
        var store = new MemoryPreferencesStore();
        store.SetInt(PreferenceKeys.TextSize, percent);
        var game = new GameHarness(store: store);
        game.Runtime.SetWindow(width, height);
        game.Open("Menu");

        var screen = game.Scene.Shape.Bounds;
        var buttons = Leaves(game.Scene).OfType<ButtonNode>().ToList();
        // The count keeps the loop honest: a button that vanished from a tight layout would
        // otherwise pass unseen.
        Assert.Equal(17, buttons.Count);
        foreach (var button in buttons)
        {
            Assert.True(Inside(button.Bounds, screen), $"{Describe(button)} leaves the {screen.Width} x {screen.Height} screen");
            Assert.DoesNotContain(buttons, other => other != button && Overlaps(other.Bounds, button.Bounds));
        }

        // A click where the button now stands presses it.
        game.Click("textSize");
        // The next size round from the one stored: 125 goes to 150, and 150 back to 100.
        Assert.Equal(percent == 150 ? 100 : 150, game.Store.GetInt(PreferenceKeys.TextSize));
    }
}
